/*
 * Checks which acts the controller allows in each state of a match. Each row of Table names a
 * state and its allowed acts; the test builds a two-seat table, Reach brings it into the state,
 * and each act in Asked is then put to Controller.May. Computer seats are static, so they are set
 * before the table is built and cleared around the test.
 */
using Lexigrid.Match;
using Lexigrid.Opponent;

namespace Lexigrid.Tests.Match;

// The gate's answers, act by act, in each state a match can be in, reached as a player reaches it. The rows hold
// the rules for the joker chooser (D5), a pending switch (D8), exchange mode (D15) and the paused board (D4).
public sealed class GateTests
{
    /// <summary>
    /// The order matters: the answers are joined in this order, so the rows of Table must name
    /// their acts in it too.
    /// </summary>
    private static readonly PlayAct[] Asked =
    [
        PlayAct.MoveTile, PlayAct.EndTurn, PlayAct.Recall, PlayAct.Shuffle, PlayAct.StartExchange, PlayAct.MarkTile,
        PlayAct.FinishExchange, PlayAct.UseKeys, PlayAct.AskToLeave, PlayAct.ChooseJokerLetter, PlayAct.CarryTile,
        PlayAct.ShowHint, PlayAct.ComputerPlays, PlayAct.ComputerThinks,
    ];

    // The acts allowed in each state; every other act of the list above is refused.
    public static TheoryData<string, string> Table => new()
    {
        { "in play", "MoveTile EndTurn Recall Shuffle StartExchange UseKeys AskToLeave ChooseJokerLetter CarryTile ShowHint" },
        { "joker chooser open", "UseKeys ChooseJokerLetter" },
        { "switch pending", "Recall Shuffle AskToLeave ChooseJokerLetter CarryTile" },
        { "exchange mode", "MarkTile FinishExchange UseKeys ChooseJokerLetter" },
        { "error alert shown", "EndTurn UseKeys ChooseJokerLetter" },
        { "score sheet open", "EndTurn UseKeys ChooseJokerLetter" },
        { "match over", "Recall Shuffle AskToLeave ChooseJokerLetter CarryTile" },
        { "computer to move", "EndTurn Recall Shuffle StartExchange AskToLeave CarryTile ComputerPlays ComputerThinks" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_state_allows_exactly_its_acts(string state, string allowed)
    {
        // Seats left over from another test would change who is to move, and the finally block
        // keeps this test from leaving its own behind.
        ComputerSeats.Clear();
        try
        {
            if (state == "computer to move")
            {
                // Seat 1 opens the match, so making it the computer's puts the computer to move at
                // once.
                ComputerSeats.Set(1, Strength.Easy);
            }

            using var table = new GameTable("2Player");
            Reach(table, state);
            var answers = Asked.Where(table.Controller.May).Select(act => act.ToString());
            // Comparing the whole string catches an act wrongly allowed as well as one wrongly
            // refused.
            Assert.Equal(allowed, string.Join(" ", answers));
        }
        finally
        {
            ComputerSeats.Clear();
        }
    }

    /// <summary>
    /// The cases end by asserting that the state was reached, so a failed setup is not mistaken for
    /// a wrong answer. A new table is already "in play", which therefore needs no case.
    /// </summary>
    private static void Reach(GameTable table, string state)
    {
        var controller = table.Controller;
        switch (state)
        {
            case "joker chooser open":
                // With a single entry in the bag the random draw has one outcome, and the tile
                // that takes it opens the chooser when dropped on a square.
                table.Bag.LettersFeed = [""];
                table.Rack[0].GetNewLetter();
                table.Host.Drag(table.Host.ScreenPointOf(table.Rack[0]), table.Host.ScreenPointOf(controller.BoardSlots[112]));
                Assert.True(controller.SelectJokerLetter.ActiveSelf);
                break;
            case "switch pending":
                // Clicked here rather than through table.Skip, whose wait afterwards would let the
                // switch finish.
                table.Click("Skip");
                table.Click("Yes");
                Assert.True(controller.switchPending);
                break;
            case "exchange mode":
                table.Click("Exchange");
                Assert.True(controller.SwapBlock.ActiveSelf);
                break;
            case "error alert shown":
                // Nothing has been laid, so applying brings up the error alert.
                table.Click("Apply");
                Assert.True(controller.ErrorAlert.ActiveSelf);
                break;
            case "score sheet open":
                controller.OpenScoreSheet();
                Assert.True(controller.scoreSheet.Object.IsShown);
                break;
            case "match over":
                // With two seats, one giving up ends the match.
                table.Click("GiveUp");
                table.Click("Yes");
                table.Host.StepSeconds(1);
                Assert.True(controller.GameOverUI.ActiveSelf);
                break;
            case "computer to move":
                Assert.True(controller.ComputerToMove);
                break;
        }
    }
}
