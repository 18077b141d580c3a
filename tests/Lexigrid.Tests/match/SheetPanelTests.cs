/*
 * Checks the two panels that report on a match, the score sheet and the list of unseen tiles,
 * against sources independent of them. A whole computer match is stepped to its end: the unseen
 * tiles are recounted from the bag and the racks as the turns pass, and afterwards the sheet's
 * rows are compared with the move lines of the log. The other tests open a panel by a click and
 * check its rows, scrolling, direction and closing. An open panel pauses the match, so they also
 * check that closing it lets play go on.
 */
using System.Text.RegularExpressions;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Tests.Opponent;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Tests.Match;

// The score sheet (a tap on the score strip) and the unseen tiles (a tap on the letters-left label): what they
// list, and how they scroll, close, turn and pause the match.
public sealed partial class SheetPanelTests
{
    [Fact]
    public void In_a_computer_match_the_sheet_follows_the_log_and_the_unseen_tiles_are_the_bag_and_the_other_racks()
    {
        using var match = new ComputerMatch(11, Strength.Normal, Strength.Easy, Strength.Hard);
        var controller = match.Controller;
        // No history has -1 entries, so the opening racks are checked too, before the first move.
        var turn = -1;
        var checkedTurns = 0;
        while (!controller.GameOverUI.ActiveSelf)
        {
            // A match that gets stuck fails here instead of looping for ever.
            Assert.True(match.Host.Frame < 20000, "The match is still running");
            match.Host.Step();
            // Checks once per recorded turn, and only after the switch: while it is pending,
            // currentPlayer is still the seat that moved, and the count depends on whose rack is
            // left out.
            if (controller.history.Count != turn && !controller.switchPending && !controller.matchOver)
            {
                turn = controller.history.Count;
                checkedTurns++;
                AssertUnseen(controller);
            }
        }

        // Without this the test could pass with the recount hardly ever reached.
        Assert.True(checkedTurns > 10, $"Only {checkedTurns} turns were checked.");
        var moves = match.Host.Log.Where(line => MoveLine().IsMatch(line)).ToList();
        var rows = controller.ScoreSheetRows();
        Assert.Equal(moves.Count, rows.Count);
        // Running totals by seat, at index seat - 1. The last column of a row must equal the
        // seat's total after that move, so a seat that scores 10 and then passes shows 10 in both
        // rows.
        var totals = new int[4];
        for (var i = 0; i < rows.Count; i++)
        {
            var line = MoveLine().Match(moves[i]);
            var seat = int.Parse(line.Groups["seat"].Value);
            Assert.Equal(GameController.SeatName(seat), rows[i][0]);
            if (line.Groups["words"].Success)
            {
                // The log joins words with a bare comma and the sheet with a comma and a space.
                // The sheet also marks a bonus with " +50", which the log line does not put among
                // the words.
                Assert.Equal(line.Groups["words"].Value.Replace(",", ", "), rows[i][1].Replace(" +50", ""));
                Assert.Equal(line.Groups["score"].Value, rows[i][2]);
                totals[seat - 1] += int.Parse(line.Groups["score"].Value);
            }
            else
            {
                // Neither group matches for a pass, so a line without a tile count must read
                // "PASSED".
                Assert.Equal(line.Groups["tiles"].Success ? "EXCHANGED " + line.Groups["tiles"].Value : "PASSED", rows[i][1]);
                Assert.Equal("0", rows[i][2]);
            }

            Assert.Equal(totals[seat - 1].ToString(), rows[i][3]);
        }
    }

    [Fact]
    public void The_sheet_opens_from_the_strip_scrolls_by_wheel_and_drag_turns_for_seat_2_and_closes_by_back_and_escape()
    {
        using var table = new GameTable("2Player");
        var controller = table.Controller;
        // Fills the history directly, which gives more rows than the sheet shows without playing
        // them. Seats alternate from 1, so the last entry, i = 29, belongs to seat 2.
        for (var i = 0; i < 30; i++)
        {
            controller.history.Add(new TurnRecord { Seat = 1 + (i % 2), Kind = TurnKind.Pass, Total = 0 });
        }

        var sheet = controller.scoreSheet;
        table.Click("ScoreStrip");
        Assert.True(sheet.Object.IsShown);
        Assert.True(controller.paused);
        // The sheet opens at its end: if 12 rows fitted, the first one shown would be row 18 of
        // 30.
        Assert.Equal(30 - sheet.ShownRows, sheet.FirstRow);
        Assert.Equal("PLAYER 2", sheet.cells[^1][0].Text);

        var list = table.Host.ScreenPointOf(sheet.area.Object);
        table.Host.MoveTo(list);
        table.Host.Wheel(3);
        table.Host.Step();
        Assert.Equal(30 - sheet.ShownRows - 3, sheet.FirstRow);

        // Dragged up by three rows, the list shows three later rows.
        var row = sheet.rowHeight * table.Host.Engine.Ui.CanvasScale;
        var before = sheet.FirstRow;
        // The extra half row keeps the drag clear of the border between two and three rows; only
        // whole rows count. It brings the list back to its end, where it opened.
        table.Host.Drag(list, list + new System.Numerics.Vector2(0f, row * 3.5f));
        Assert.Equal(before + 3, sheet.FirstRow);

        // The board stayed where it was.
        Assert.False(table.Host.Engine.FindComponent<CameraScale>()!.zoomed);

        // One press closes the sheet and goes no further: the exit question must not open behind
        // it.
        table.Host.TapKey("escape");
        Assert.False(sheet.Object.IsShown);
        Assert.False(controller.paused);
        Assert.False(controller.ExitDialogBox.IsShown);

        // Seat 2 sits across the table: the sheet faces it, and BACK closes it.
        table.Skip();
        table.Host.StepSeconds(1.5);
        Assert.Equal(2, controller.currentPlayer);
        table.Click("ScoreStrip");
        table.Host.Step();
        // Half a turn may be reported as 180 or -180, hence the absolute value.
        Assert.Equal(180f, Math.Abs(sheet.Object.EulerAngles.Z), 1);
        table.Click("Back");
        Assert.False(sheet.Object.IsShown);
        Assert.False(controller.paused);
    }

    [Fact]
    public void The_unseen_tiles_open_from_the_letters_left_label_and_count_every_letter_the_seat_cannot_see()
    {
        using var table = new GameTable("3Player");
        // Passing the first turn on makes the count be taken for seat 2, so it cannot simply be
        // leaving out seat 1.
        table.Skip();
        table.Host.StepSeconds(1.5);
        table.Click("LettersLeft");
        var panel = table.Controller.unseenTiles;
        Assert.True(panel.Object.IsShown);
        Assert.True(table.Controller.paused);
        AssertUnseen(table.Controller);
        var total = table.Controller.UnseenCounts().Values.Sum();
        // The bag's 79 letters and the two other racks of seven make 93, which is all but the
        // seat's own seven.
        Assert.Equal(100 - 7, total);
        // Jokers are counted under the empty string but listed under a name of their own.
        Assert.Contains(panel.Rows, row => row.Length == 2 && row[0] == "JOKERS" && row[1] == table.Controller.UnseenCounts()[""].ToString());
        table.Host.TapKey("escape");
        Assert.False(panel.Object.IsShown);
    }

    // What the seat cannot see is the bag and the racks of the other seats still in: letter by letter, jokers as
    // jokers.
    private static void AssertUnseen(GameController controller)
    {
        var expected = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var letter in Alphabet.data!.LettersFeed)
        {
            expected[letter] = expected.GetValueOrDefault(letter) + 1;
        }

        for (var seat = 1; seat <= 4; seat++)
        {
            var player = controller.players[seat - 1];
            // The seat sees its own rack, and an inactive seat has no rack in play.
            if (seat == controller.currentPlayer || !player.active)
            {
                continue;
            }

            foreach (var tile in player.UITiles.Where(t => t.ActiveSelf).Select(t => t.GetComponent<UITile>()!))
            {
                expected[tile.letterString.Text] = expected.GetValueOrDefault(tile.letterString.Text) + 1;
            }
        }

        // Entries of zero are dropped, since the expected counts hold only letters met at least
        // once.
        var unseen = controller.UnseenCounts().Where(pair => pair.Value != 0).ToDictionary();
        Assert.Equal(expected, unseen);
    }

    /// <summary>
    /// A line such as "Player 2 plays CAT,AT for 12" fills words and score, an exchange fills
    /// tiles, and a pass fills the seat alone. The anchors keep out log lines that merely contain
    /// such text.
    /// </summary>
    [GeneratedRegex("^Player (?<seat>[1-4]) (plays (?<words>[A-Z,]+) for (?<score>[0-9]+)|exchanges (?<tiles>[1-7]) tiles|passes)$")]
    private static partial Regex MoveLine();
}
