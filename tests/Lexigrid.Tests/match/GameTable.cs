using System.Globalization;
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

// A real game scene in the headless host, its match started with seat 1 to play, played through its buttons and
// by the player's hands: drags between screen points, and a check that the rack is in order. The dealt letters
// are random; a test that needs a word gives the current rack the letters it wants.
internal sealed class GameTable : IDisposable
{
    public GameTable(string scene = "2Player", int? players = null, int seed = 1, string? assetsDirectory = null)
    {
        Host = GameSceneHost.Start(scene, players ?? GameSceneHost.PlayersOf(scene), seed, assetsDirectory: assetsDirectory);
        Controller = Host.Engine.FindComponent<GameController>()!;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameController Controller { get; private set; }

    public Alphabet Bag => Alphabet.data!;

    public List<UITile> Rack => Controller.UITiles.Select(tile => tile.GetComponent<UITile>()!).ToList();

    public GameController.PlayerData Seat(int n) => Controller.players[n - 1];

    public SceneObject Square(int id) => Controller.BoardSlots[id];

    public BoardSlot SlotAt(int id) => Square(id).GetComponent<BoardSlot>()!;

    public SceneObject RackSlot(int index) => Controller.UITileSlots[index];

    public Vector2 At(SceneObject target) => Host.ScreenPointOf(target);

    public Vector2 At(Component target) => Host.ScreenPointOf(target);

    public string AlertText => Controller.ErrorAlert.GetComponentInChildren<Label>()!.Text;

    // Loads another game scene in the same run, as the menu would.
    public void LoadScene(string scene, int players)
    {
        MainMenuManager.playersCount = players;
        Host.Load(scene);
        Controller = Host.Engine.FindComponent<GameController>()!;
    }

    // The current rack's first tiles get these letters, with their scores from the distribution.
    public void GiveLetters(string letters)
    {
        for (var i = 0; i < letters.Length; i++)
        {
            var tile = Rack[i];
            var letter = letters[i].ToString();
            var score = Bag.GetLetterScore(letter);
            tile.letterString.Text = letter;
            tile.letterScore.Text = score.ToString(CultureInfo.InvariantCulture);
            var board = tile.boardTile!;
            var boardTile = board.GetComponent<BoardTile>()!;
            boardTile.letter = letter;
            boardTile.score = score;
            board.GetComponentsInChildren<TextMesh>(includeHidden: true)[0].Text = letter;
        }
    }

    // Drags rack tiles with these letters onto the squares from firstId on, rightwards (step 1) or down (15).
    public void Place(string letters, int firstId, int step = 1)
    {
        for (var i = 0; i < letters.Length; i++)
        {
            var tile = Rack.First(t => t.Object.ActiveSelf && t.letterString.Text == letters[i].ToString());
            Host.Drag(Host.ScreenPointOf(tile), Host.ScreenPointOf(Controller.BoardSlots[firstId + (i * step)]));
            Host.StepSeconds(0.3);
        }
    }

    // Gives the current seat the letters, places them, applies and confirms, and waits for the next turn.
    public void PlayWord(string word, int firstId, int step = 1)
    {
        GiveLetters(word);
        Place(word, firstId, step);
        Click("Apply");
        Click("Yes");
        Host.StepSeconds(0.4);
    }

    public void Skip()
    {
        Click("Skip");
        Click("Yes");
        Host.StepSeconds(0.4);
    }

    public void Click(string name) => Host.Click(Host.ScreenPointOf(Host.Engine.FindObject(name)!));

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
