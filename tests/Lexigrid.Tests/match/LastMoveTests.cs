/*
 * Checks what the players are shown after a turn: the outline of the tiles last laid and the line
 * of text over the board. The tests play turns through GameTable, then look at the tiles on their
 * squares and at lastMoveTxt. The text is also checked against the controller's history, from
 * whose entries Describe makes the same line. One test plays against a computer seat, so it waits
 * for the lexicon first and steps the host until the turn comes back.
 */
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tests.Opponent;

namespace Lexigrid.Tests.Match;

// After each turn the players see what happened: the line over the board says it, and the tiles of the last word
// played carry their seat's colour until the next word is played.
public sealed class LastMoveTests
{
    [Fact]
    public void The_last_words_tiles_are_marked_in_the_movers_colour_until_the_next_word()
    {
        using var table = new GameTable("2Player");
        table.PlayWord("CAT", 111);
        // The tiles themselves are kept, so the later check looks at the very ones that were
        // marked.
        var first = Enumerable.Range(111, 3).Select(id => table.SlotAt(id).GetTile()!).ToList();
        Assert.All(first, tile => AssertMarked(tile, Palette.SeatColor(1)));

        // O and T go on 126 and 141, below the C on 111, and make COT. That C turns plain with the
        // rest of CAT: only newly laid tiles are marked, not the whole word.
        table.PlayWord("OT", 126, 15);
        Assert.All(first, AssertPlain);
        Assert.All(new[] { 126, 141 }, id => AssertMarked(table.SlotAt(id).GetTile()!, Palette.SeatColor(2)));

        // A pass tells itself in the line but leaves the last word marked.
        table.Skip();
        Assert.Equal("PLAYER 1 PASSED", table.Controller.lastMoveTxt.Text);
        AssertMarked(table.SlotAt(141).GetTile()!, Palette.SeatColor(2));
    }

    [Fact]
    public void The_computers_word_is_marked_after_its_reply_and_cleared_by_the_persons_next()
    {
        // Computer seats are static and would carry over between tests, so they are cleared before
        // and after.
        ComputerSeats.Clear();
        ComputerSeats.Set(2, Strength.Hard);
        try
        {
            using var table = new GameTable("2Player", seed: 3);
            ComputerMatch.WaitForLexicon(table.Host.Engine);
            table.PlayWord("CAT", 111);
            while (table.Controller.currentPlayer != 1)
            {
                // The frame limit turns a computer that never moves into a failure instead of an
                // endless loop.
                Assert.True(table.Host.Frame < 3000, "The computer never played");
                table.Host.Step();
            }

            var reply = table.Controller.lastMoveTiles.ToList();
            Assert.NotEmpty(reply);
            Assert.All(reply, tile => AssertMarked(tile, Palette.SeatColor(2)));
            Assert.All(Enumerable.Range(111, 3), id => AssertPlain(table.SlotAt(id).GetTile()!));
            // Single demands exactly one log line for the reply. The log, the history and the line
            // over the board must give the same score.
            var line = table.Host.Log.Single(l => l.StartsWith("Player 2 plays", StringComparison.Ordinal));
            var score = table.Controller.history[^1].Score;
            // One move can form several words, which are joined by commas. A computer seat is
            // named by its strength, not by its number.
            Assert.Equal($"HARD CPU PLAYED {string.Join(", ", table.Controller.history[^1].Words)} FOR {score}", table.Controller.lastMoveTxt.Text);
            Assert.EndsWith($" for {score}", line);
        }
        finally
        {
            ComputerSeats.Clear();
        }
    }

    /// <summary>
    /// The first value picks a branch of the switch below. Exchanging three tiles and then one
    /// covers both the plural and the singular.
    /// </summary>
    public static TheoryData<string, string> Turns => new()
    {
        { "play", "PLAYER 1 PLAYED CAT FOR 10" },
        { "exchange", "PLAYER 1 EXCHANGED 3 TILES" },
        { "exchange one", "PLAYER 1 EXCHANGED 1 TILE" },
        { "pass", "PLAYER 1 PASSED" },
        { "give up", "PLAYER 1 GAVE UP" },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_line_over_the_board_tells_the_last_turn(string turn, string expected)
    {
        // Three seats keep the match going after a give-up, so each kind of turn hands over to
        // seat 2. Before the first turn the line is empty.
        using var table = new GameTable("3Player");
        Assert.Equal("", table.Controller.lastMoveTxt.Text);
        switch (turn)
        {
            case "play":
                table.PlayWord("CAT", 111);
                break;
            case "exchange":
            case "exchange one":
                table.Click("Exchange");
                table.Host.Step();
                // Tiles can be marked only in exchange mode, so these clicks come after the
                // Exchange button and before SwapApply.
                foreach (var tile in table.Rack.Take(turn == "exchange" ? 3 : 1))
                {
                    table.Host.Click(table.Host.ScreenPointOf(tile));
                    table.Host.StepSeconds(0.2);
                }

                table.Click("SwapApply");
                table.Host.StepSeconds(0.7);
                break;
            case "pass":
                table.Skip();
                break;
            default:
                table.Click("GiveUp");
                table.Click("Yes");
                table.Host.StepSeconds(0.8);
                break;
        }

        Assert.Equal(2, table.Controller.currentPlayer);
        Assert.Equal(expected, table.Controller.lastMoveTxt.Text);
        // Single also proves that the turn left exactly one entry in the history.
        Assert.Equal(expected, GameController.Describe(table.Controller.history.Single()));
    }

    private static void AssertMarked(BoardTile tile, Rgba color)
    {
        var face = tile.Object.GetComponent<Shape>()!;
        Assert.Equal(color, face.OutlineColor);
        // The colour alone is not enough: the outline must also be more than twice as wide as a
        // plain tile's.
        Assert.True(face.OutlineWidth > Sizes.BoardTileOutline * 2f, $"The mark is {face.OutlineWidth} wide.");
    }

    /// <summary>
    /// Both colour and width must be back to normal; a tile that kept the wide outline would fail.
    /// </summary>
    private static void AssertPlain(BoardTile tile)
    {
        var face = tile.Object.GetComponent<Shape>()!;
        Assert.Equal(Palette.TileEdge, face.OutlineColor);
        Assert.Equal(Sizes.BoardTileOutline, face.OutlineWidth);
    }
}
