/*
 * Checks how a joker gets its letter when it is dropped on the board. The constructor turns the
 * third rack tile into a joker, and each test plants it on a square, where the chooser opens and
 * pauses the game. A letter key then settles the joker on the square, while Cancel or Escape sends
 * it back to its slot. Planting has to come first, since the chooser's keys can be clicked only
 * while it is open.
 */
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Tiles;

public sealed class JokerTests : IDisposable
{
    private readonly GameTable _table = new();
    private readonly UITile _joker;

    public JokerTests()
    {
        // The bag's next letter is a joker's.
        _joker = _table.Rack[2];
        // Replacing the whole feed leaves one possible draw, so the tile becomes a joker whatever
        // seed the table was built with.
        Alphabet.data!.LettersFeed = [""];
        _joker.GetNewLetter();
    }

    private GameController Controller => _table.Controller;

    private SceneObject Chooser => Controller.SelectJokerLetter;

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Hidden objects are searched too, so a key is found whether or not the chooser is open.
    /// Matching goes through components, and an object with several appears more than once, hence
    /// First; a wrong name throws.
    /// </summary>
    private SceneObject Key(string name) => Chooser.GetComponentsInChildren<Component>(includeHidden: true)
        .Select(c => c.Object).First(o => o.Name == name);

    [Fact]
    public void A_joker_dropped_on_a_free_square_waits_for_its_letter_and_takes_the_one_clicked()
    {
        _table.Plant(_joker, 112);

        Assert.True(Chooser.ActiveSelf);
        Assert.True(Controller.paused);
        // While the choice is open the joker shows in neither place: the rack tile is already
        // hidden and the board tile not yet shown.
        Assert.False(_joker.Object.ActiveSelf);
        Assert.False(_joker.boardTile!.ActiveSelf);

        _table.Host.Click(_table.At(Key("Letter E")));

        var board = _joker.boardTile.GetComponent<BoardTile>()!;
        Assert.Equal("E", board.letter);
        // The first text mesh carries the letter and the second the score.
        Assert.Equal("E", _joker.boardTile.GetComponentsInChildren<TextMesh>()[0].Text);
        // The chosen letter does not bring its usual score; a joker keeps 0 in both the data and
        // the displayed text.
        Assert.Equal(0, board.score);
        Assert.Equal("0", _joker.boardTile.GetComponentsInChildren<TextMesh>()[1].Text);
        Assert.Equal(_table.Square(112), _joker.boardTile.Parent);
        Assert.False(_table.SlotAt(112).free);
        Assert.False(Controller.paused);
        Assert.False(Chooser.ActiveSelf);
    }

    [Fact]
    public void Cancelling_the_chooser_sends_the_joker_back_to_the_rack()
    {
        // Read before planting, so the comparison is with the slot the joker came from and not
        // with one given to it on its return.
        var home = _joker.UISlot;
        _table.Plant(_joker, 112);

        _table.Host.Click(_table.At(Key("Cancel")));
        _table.Settle();

        Assert.False(Chooser.ActiveSelf);
        Assert.False(Controller.paused);
        Assert.True(_joker.Object.ActiveSelf);
        Assert.Equal(home, _joker.UISlot);
        Assert.True(_table.SlotAt(112).free);
        _table.AssertRackInOrder();
    }

    /// <summary>
    /// Escape closes one layer per press. Here it acts as Cancel does, freeing the square and
    /// returning the joker, and the exit dialog may open only on the second press.
    /// </summary>
    [Fact]
    public void Escape_closes_the_open_chooser_first_and_only_then_asks_to_leave()
    {
        _table.Plant(_joker, 112);

        _table.Host.TapKey("escape");
        _table.Settle();

        Assert.False(Chooser.ActiveSelf);
        Assert.False(Controller.ExitDialogBox.ActiveSelf);
        Assert.True(_joker.Object.ActiveSelf);
        Assert.True(_table.SlotAt(112).free);
        _table.AssertRackInOrder();

        _table.Host.TapKey("escape");
        Assert.True(Controller.ExitDialogBox.IsShown);
    }

    [Fact]
    public void While_the_chooser_is_open_the_buttons_behind_it_cannot_be_pressed()
    {
        _table.Plant(_joker, 112);
        // Copied, since a shuffle that reordered the controller's own list would otherwise change
        // both sides of the comparison.
        var before = Controller.UITiles.ToList();

        _table.Host.Click(_table.At(_table.Host.Engine.FindObject("Shuffle")!));

        Assert.Equal(before, Controller.UITiles);
        Assert.True(Chooser.ActiveSelf);
    }

    /// <summary>
    /// The square is checked before the chooser opens, so a drop that cannot stand never pauses the
    /// game.
    /// </summary>
    [Fact]
    public void A_joker_dropped_on_a_taken_square_goes_back_without_asking()
    {
        _table.Plant(_table.Rack[0], 112);

        _table.Plant(_joker, 112);

        Assert.False(Chooser.ActiveSelf);
        Assert.True(_joker.Object.ActiveSelf);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_joker_placed_again_asks_again_and_the_second_letter_replaces_the_first()
    {
        _table.Plant(_joker, 112);
        _table.Host.Click(_table.At(Key("Letter E")));

        // The board zooms in on the placed joker first.
        _table.Settle();
        // Both screen points are worked out after the zoom has settled; points taken earlier would
        // miss the tile and the square.
        _table.Host.Drag(_table.At(_joker.boardTile!), _table.At(_table.Square(113)));
        _table.Settle();
        Assert.True(Chooser.ActiveSelf);

        _table.Host.Click(_table.At(Key("Letter Q")));

        Assert.Equal("Q", _joker.boardTile!.GetComponent<BoardTile>()!.letter);
        Assert.Equal(_table.Square(113), _joker.boardTile.Parent);
        // Moving the joker must release its first square, or that square would stay blocked with
        // nothing on it.
        Assert.True(_table.SlotAt(112).free);
    }
}
