/*
 * A person in seat 1 meets a HARD computer in seat 2, and the tests check what the table shows
 * during the computer's turn. The constructor sets the seat before it builds the table, then waits
 * for the lexicon so that the computer can search from its first turn. Each test hands over the
 * turn, by a word or by a skip, and follows the computer through the log and the occupied squares.
 */
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Opponent;

// A person against the computer in "2Player": the computer's turn as the person at the table sees it.
public sealed class ComputerTurnTests : IDisposable
{
    private readonly GameTable _table;

    public ComputerTurnTests()
    {
        ComputerSeats.Clear();
        ComputerSeats.Set(2, Strength.Hard);
        _table = new GameTable("2Player", seed: 3);
        ComputerMatch.WaitForLexicon(_table.Host.Engine);
    }

    private GameController Controller => _table.Controller;

    private HeadlessHost Host => _table.Host;

    public void Dispose()
    {
        _table.Dispose();
        ComputerSeats.Clear();
    }

    [Fact]
    public void After_the_persons_word_the_computers_tiles_glide_onto_the_board_one_by_one_and_its_score_grows()
    {
        Assert.Equal("HARD CPU", Host.Engine.FindObject("Seat2")!.Children.First(child => child.Name == "Name").GetComponent<Label>()!.Text);
        _table.PlayWord("CAT", 111);
        Assert.Equal(2, Controller.currentPlayer);
        // Taken after CAT is down, so the person's three tiles are part of the starting count.
        var before = Controller.BoardSlots.Count(square => !square.GetComponent<BoardSlot>()!.free);

        // It thinks first, then puts its tiles down one after another, not all at once.
        Host.StepSeconds(0.5);
        Assert.Equal(before, Occupied());
        var counts = new List<int>();
        while (!Host.Log.Any(line => line.StartsWith("Player 2 plays", StringComparison.Ordinal)))
        {
            Assert.True(Host.Frame < 2000, "The computer never played");
            Host.Step();
            counts.Add(Occupied());
        }

        var line = Host.Log.Single(line => line.StartsWith("Player 2 plays", StringComparison.Ordinal));
        var placed = Occupied() - before;
        Assert.True(placed >= 1);
        // One count was taken per frame, so tiles landing singly leave each number in between.
        // From 3 squares, four tiles give 3, 4, 5, 6 and 7: five distinct counts, less the
        // starting one, make four. Two tiles landing in the same frame would leave a number out.
        Assert.Equal(placed, counts.Distinct().Count() - 1);
        // Skip(1) leaves out CAT, the person's word. This is the computer's first move, so its
        // total score is also the score of the move.
        Assert.Equal(line, $"Player 2 plays {string.Join(",", Controller.addedWords.Skip(1))} for {Controller.players[1].score}");
        Assert.True(Controller.players[1].score > 0);
        Host.StepSeconds(0.5);
        Assert.Equal(1, Controller.currentPlayer);
        Assert.Equal(Controller.players[1].score.ToString(), Controller.players[1].scoreTxt.Text);
    }

    [Fact]
    public void While_the_computer_plays_the_persons_buttons_and_its_tiles_do_nothing()
    {
        _table.Skip();
        Assert.Equal(2, Controller.currentPlayer);
        var rack = _table.Rack;
        var first = rack[0];
        Host.Drag(Host.ScreenPointOf(first), Host.ScreenPointOf(Controller.BoardSlots[112]));
        _table.Click("Skip");
        _table.Click("GiveUp");
        Assert.False(Controller.confirmationDialog.IsShown);
        // Square 112 is the centre, where the computer may lay a tile of its own, so an occupied
        // square is accepted once the computer has a line in the log.
        Assert.True(Controller.BoardSlots[112].GetComponent<BoardSlot>()!.free || Host.Log.Any(line => line.StartsWith("Player 2 ", StringComparison.Ordinal)));
        Host.StepSeconds(6);
        // Exactly one line for Player 2 means that the clicks on Skip and GiveUp added no move in
        // its name.
        Assert.Single(Host.Log, line => line.StartsWith("Player 2 ", StringComparison.Ordinal));
        Assert.True(Controller.players[1].active);
        Assert.Equal(1, Controller.currentPlayer);
    }

    private int Occupied() => Controller.BoardSlots.Count(square => !square.GetComponent<BoardSlot>()!.free);
}
