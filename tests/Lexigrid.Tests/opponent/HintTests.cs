/*
 * Two people share a table, and the tests ask for hints by the button and by Ctrl+H, then read the
 * HintGhosts component, the board and the end panel. The constructor clears ComputerSeats so that
 * both seats belong to people, and waits for the lexicon, which a hint needs for its search. Hints
 * are counted for the seat whose turn it is, so the turn reached before asking decides which count
 * grows.
 */
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Shell;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Opponent;

// HINT in a match between people: ghost tiles of HARD's choice with its score, nothing placed, counted per seat,
// gone when a tile is put down, and none at all with the switch off.
public sealed class HintTests : IDisposable
{
    private readonly GameTable _table;

    public HintTests()
    {
        ComputerSeats.Clear();
        _table = new GameTable("2Player", seed: 5);
        ComputerMatch.WaitForLexicon(_table.Host.Engine);
    }

    private GameController Controller => _table.Controller;

    private HintGhosts Hints => _table.Host.Engine.FindComponent<HintGhosts>()!;

    public void Dispose() => _table.Dispose();

    [Fact]
    public void The_hint_shows_hards_choice_as_ghosts_and_places_nothing()
    {
        _table.PlayWord("CAT", 111);
        // Read after CAT, when it is seat 2's turn, so the position holds the rack the hint will
        // be worked out for.
        var position = SeatView.Read(Controller);
        var rack = Rack();
        // The expected move comes from the game's own generator and chooser over a lexicon built
        // here. The test therefore proves that the hint is HARD's choice, not that the choice is a
        // good one.
        var moves = new MoveGenerator(Lexicon.Build(WordList())).Generate(position);
        var hard = MoveChooser.Best(moves, position);

        _table.Click("Hint");
        _table.Host.Step(2);
        Assert.Equal(hard.Key(), Hints.Shown!.Value.Key());
        Assert.Equal(hard.TileCount, Hints.Ghosts.Count(ghost => ghost.IsShown));
        Assert.Contains(Hints.Ghosts.SelectMany(ghost => ghost.GetComponentsInChildren<Lexigrid.Platform.TextMesh>()), text => text.Text == hard.Score.ToString());

        // Nothing is placed by the hint: the board holds only the first word, the rack is as it was.
        _table.Host.StepSeconds(1);
        // The three occupied squares are those of C, A and T.
        Assert.Equal(3, Enumerable.Range(0, Position.Squares).Count(id => !_table.SlotAt(id).free));
        Assert.Equal(rack, Rack());
        Assert.Equal(2, Controller.currentPlayer);
        Assert.Equal(1, Hints.HintsOf(2));
        Assert.Equal(0, Hints.HintsOf(1));

        // Ctrl+H asks again; a tile put down takes the ghosts away.
        CtrlH();
        _table.Host.Step(2);
        Assert.True(Hints.Showing);
        Assert.Equal(2, Hints.HintsOf(2));
        var tile = _table.Rack.First(t => t.Object.ActiveSelf);
        // Thirty squares on is two rows of 15 below the centre, in the same column and clear of
        // CAT. The tile need not form a word, as putting it down is enough.
        _table.Host.Drag(_table.Host.ScreenPointOf(tile), _table.Host.ScreenPointOf(Controller.BoardSlots[Position.Centre + 30]));
        _table.Host.StepSeconds(0.3);
        Assert.False(Hints.Showing);
        Assert.Empty(Hints.Ghosts);
    }

    [Fact]
    public void The_end_panel_counts_the_hints_of_each_seat()
    {
        _table.Click("Hint");
        _table.Host.Step(2);
        CtrlH();
        _table.Click("GiveUp");
        _table.Click("Yes");
        _table.Host.StepSeconds(2);
        Assert.True(Controller.GameOverUI.ActiveSelf);
        // Seat 1 asked twice, once by button and once by key, hence the 2 after PLAYER 1. The text
        // ends there, so seat 2, which asked for none, is not listed.
        Assert.EndsWith(" - HINTS PLAYER 1 2", Controller.summaryFooter.Text);
    }

    [Fact]
    public void With_hints_switched_off_neither_the_button_nor_the_key_shows_one()
    {
        StoredSwitches.Hints.Set(_table.Host.Engine.Preferences, false);
        _table.Host.Step(2);
        Assert.False(Hints.button!.Object.ActiveSelf);
        CtrlH();
        Assert.False(Hints.Showing);
        // A request made while hints are off is not counted either.
        Assert.Equal(0, Hints.HintsOf(1));
    }

    /// <summary>
    /// Ctrl goes down a frame before H is tapped and is released after it, so the two are seen
    /// together. The last two steps give the hint time to appear.
    /// </summary>
    private void CtrlH()
    {
        _table.Host.KeyDown("ctrl");
        _table.Host.Step();
        _table.Host.TapKey("h");
        _table.Host.KeyUp("ctrl");
        _table.Host.Step(2);
    }

    /// <summary>
    /// Sorted, so that two racks compare equal by their letters whatever the order of the tiles;
    /// tiles out of the rack are inactive and left out.
    /// </summary>
    private List<string> Rack() => _table.Rack.Where(t => t.Object.ActiveSelf).Select(t => t.letterString.Text).Order().ToList();

    private static string[] WordList() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt")).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
}
