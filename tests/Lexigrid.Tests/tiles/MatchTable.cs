using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Tiles;

// A real game scene in the headless host, its match started with seat 1 to play, and the player's hands: drags between screen
// points, and a check that the rack is in order.
internal sealed class MatchTable : IDisposable
{
    public MatchTable(string scene = "2Player", int seed = 1, string? assetsDirectory = null)
    {
        Host = GameSceneHost.Start(scene, GameSceneHost.PlayersOf(scene), seed, assetsDirectory: assetsDirectory);
        Controller = GameController.data!;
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
}
