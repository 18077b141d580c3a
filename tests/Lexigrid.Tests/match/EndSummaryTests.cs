/*
 * Plays matches to their end through the buttons and reads the end panel. A match ends here in one
 * of two ways: each seat passes twice in a row, or a give-up leaves a single seat. AssertEnd then
 * compares the winner text, the shown labels in seat order and the footer.
 */
using Lexigrid.Match;

namespace Lexigrid.Tests.Match;

// The end panel keeps its title, winner text and buttons, and tells how the match went: every seat's final score
// in seat order with the best marked, its best word, the turns played, and a tie named as one.
public sealed class EndSummaryTests
{
    [Fact]
    public void A_win_lists_each_seat_with_its_best_word_and_the_turns_played()
    {
        using var table = new GameTable("2Player");
        table.PlayWord("CAT", 111);
        table.Host.StepSeconds(1.5);
        // Two passes for each of the two seats end the match; with CAT before them that makes five
        // turns.
        for (var skip = 0; skip < 4; skip++)
        {
            table.Skip();
        }

        AssertEnd(table, "PLAYER 1 WINS!", ["\u2605 PLAYER 1: 10", "PLAYER 2: 0"], ["BEST CAT 10", "NO WORD"], "5 TURNS PLAYED");
    }

    [Fact]
    public void Equal_top_scores_are_named_a_tie_while_the_winner_text_stays()
    {
        using var table = new GameTable("3Player");
        // Three seats passing twice make six turns without a word, so all scores stay 0.
        for (var skip = 0; skip < 6; skip++)
        {
            table.Skip();
        }

        // The winner text names seat 1, the first of the equals, while the star marks each top
        // score.
        AssertEnd(
            table,
            "PLAYER 1 WINS!",
            ["\u2605 PLAYER 1: 0", "\u2605 PLAYER 2: 0", "\u2605 PLAYER 3: 0"],
            ["NO WORD", "NO WORD", "NO WORD"],
            "TIE AT 0: PLAYER 1, PLAYER 2, PLAYER 3 - 6 TURNS PLAYED");
    }

    [Fact]
    public void A_give_up_leaves_the_other_seat_the_winner_and_no_turn_in_progress()
    {
        using var table = new GameTable("2Player");
        table.PlayWord("CAT", 111);
        table.Host.StepSeconds(1.5);
        // Seat 2 lays an S but never applies it, so the score preview is still up when it gives
        // up. The end must hide it, and only CAT and the give-up count as turns.
        table.GiveLetters("S");
        table.Place("S", 114);
        Assert.True(table.Controller.newScoreBlock.IsShown);
        table.Click("GiveUp");
        table.Click("Yes");
        table.Host.StepSeconds(1);

        AssertEnd(table, "PLAYER\n1\nWINS!", ["\u2605 PLAYER 1: 10", "PLAYER 2: 0 (GAVE UP)"], ["BEST CAT 10", "NO WORD"], "2 TURNS PLAYED");
        Assert.Equal(GameController.MatchOverText, table.Controller.currentPlayerTxt.Text);
        Assert.False(table.Controller.newScoreBlock.IsShown);
    }

    private static void AssertEnd(GameTable table, string winner, string[] scores, string[] best, string footer)
    {
        var controller = table.Controller;
        Assert.True(controller.GameOverUI.IsShown);
        Assert.Equal(winner, controller.gameOverText.Text);
        // Filtering by shown labels also catches a row left visible for a seat that is not in the
        // match.
        Assert.Equal(scores, controller.summaryScores.Where(label => label.Object.IsShown).Select(label => label.Text));
        Assert.Equal(best, controller.summaryBestWords.Where(label => label.Object.IsShown).Select(label => label.Text));
        Assert.Equal(footer, controller.summaryFooter.Text);
        Assert.Equal(GameController.MatchOverText, controller.currentPlayerTxt.Text);
    }
}
