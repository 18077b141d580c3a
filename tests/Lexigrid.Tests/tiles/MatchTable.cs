using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Tiles;

// A real game scene in the headless host with seat 1's rack dealt, and the player's hands: drags between screen
// points, and a check that the rack is in order.
internal sealed class MatchTable : IDisposable
{
    public MatchTable(string scene = "2Player", int seed = 1)
    {
        GameController.data = null;
        Alphabet.data = null;
        SoundController.data = null;
        wordDictionary.data = null;
        MainMenuManager.playersCount = scene == "GamePlay" ? 2 : scene[0] - '0';
        Host = new HeadlessHost(1080, 1920, seed);
        GameScenes.Register(Host.Engine.Scenes);
        Host.Load(scene);
        Controller = Host.Engine.FindComponent<GameController>()!;
        DealByHand();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameController Controller { get; }

    public List<UITile> Rack => Controller.UITiles.Select(tile => tile.GetComponent<UITile>()!).ToList();

    public SceneObject Square(int id) => Controller.BoardSlots[id];

    public BoardSlot SlotAt(int id) => Square(id).GetComponent<BoardSlot>()!;

    public SceneObject RackSlot(int index) => Controller.UITileSlots[index];

    public Vector2 At(SceneObject target) => Host.ScreenPointOf(target);

    public Vector2 At(Component target) => Host.ScreenPointOf(target);

    public void DragTo(UITile tile, SceneObject target) => Host.Drag(At(tile), At(target));

    // Lets every glide finish.
    public void Settle() => Host.StepSeconds(0.4);

    public void Plant(UITile tile, int squareId)
    {
        DragTo(tile, Square(squareId));
        Settle();
    }

    // Every slot names at most one tile and every tile at most one slot; a named tile rests on its slot.
    public void AssertRackInOrder()
    {
        var named = Controller.UITileSlots.Select(slot => slot.GetComponent<UISlot>()!.UITile).Where(tile => tile is not null).ToList();
        Assert.Equal(named.Count, named.Distinct().Count());
        foreach (var slot in Controller.UITileSlots)
        {
            if (slot.GetComponent<UISlot>()!.UITile is { } tileObject)
            {
                var tile = tileObject.GetComponent<UITile>()!;
                Assert.Equal(slot, tile.UISlot);
                if (tileObject.ActiveSelf)
                {
                    Assert.Equal(slot.Rect!.AnchoredPosition, tileObject.Rect!.AnchoredPosition);
                }
            }
        }

        foreach (var tile in Rack.Where(t => t.Object.ActiveSelf))
        {
            Assert.Contains(tile.Object, named);
        }
    }

    public void Dispose() => Host.Dispose();

    private void DealByHand()
    {
        GameController.data = Controller;
        foreach (var square in Controller.BoardSlots)
        {
            square.GetComponent<BoardSlot>()!.free = true;
        }

        var bag = Host.Engine.FindComponent<Alphabet>()!;
        Alphabet.data = bag;
        bag.LettersFeed = bag.LettersList.SelectMany(row => Enumerable.Repeat(row.letter, row.qty)).ToList();
        foreach (var seat in Controller.players.Take(2))
        {
            seat.UITiles = seat.UITileSlots.Select(slot => slot.GetComponent<UISlot>()!.UITile!).ToList();
            foreach (var tile in seat.UITiles)
            {
                tile.GetComponent<UITile>()!.GetNewLetter();
            }
        }

        Controller.UITileSlots = Controller.players[0].UITileSlots;
        Controller.UITiles = Controller.players[0].UITiles;
        Controller.currentPlayer = 1;
        foreach (var seat in Controller.players.Skip(1))
        {
            seat.UILettersPanel.Hide();
        }
    }
}
