/*
 * Plays short matches through the GameTable helper and checks who moves next, what skips and
 * give-ups do to the seats, when a match ends and which seat is named the winner. Each test opens
 * its own table on a scene, acts by clicks, Skip or direct controller calls, and reads the
 * controller's state afterwards. A give-up takes effect in delayed stages, so the host's time must
 * be advanced with StepSeconds before the result is asserted. Seats count from 1 in currentPlayer
 * and Seat(n), but from 0 in controller.players and SeatColors.
 */
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

public sealed class TurnOrderTests
{
    /// <summary>
    /// Indexed by seat number minus one, so seat 3 is looked up at index 2. The order has to follow
    /// the seats, since the four-player test compares each turn's label against it.
    /// </summary>
    private static readonly Rgba[] SeatColors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 235f / 255f, 4f / 255f)];

    [Fact]
    public void InAFourPlayerMatchEverySeatPlaysInTurnWithItsColourAndItsRack()
    {
        using var table = new GameTable("4Player");
        var controller = table.Controller;
        var seats = new List<int>();

        // Five turns for four seats, so that the step from seat 4 back to seat 1 is covered too.
        // The skip comes last in the body, which means the first pass checks the table as it was
        // dealt.
        for (var turn = 0; turn < 5; turn++)
        {
            var n = controller.currentPlayer;
            seats.Add(n);
            Assert.Equal(n.ToString(), controller.currentPlayerTxt.Text);
            Assert.Equal(SeatColors[n - 1], controller.currentPlayerTxt.Color);
            Assert.Equal("PLAYER'S " + n + " MOVE", controller.newPlayerTitle.GetComponentInChildren<Label>()!.Text);
            // Compares the whole row of panels at once: for n = 2 the expected sequence is false,
            // true, false, false. A second rack left open would therefore fail as surely as a
            // missing one.
            Assert.Equal(Enumerable.Range(1, 4).Select(s => s == n), controller.players.Select(seat => seat.UILettersPanel.ActiveSelf));
            Assert.Same(table.Seat(n).UITiles, controller.UITiles);
            Assert.Equal(
                Enumerable.Range(1, 4).Select(s => s == n ? controller.currentScoreTxtColor : controller.scoreTxtColor),
                controller.players.Select(seat => seat.scoreTxt.Color));
            table.Skip();
        }

        Assert.Equal([1, 2, 3, 4, 1], seats);
    }

    [Fact]
    public void InATwoPlayerMatchTheLabelNamesTheSeatInItsOwnColour()
    {
        using var table = new GameTable("2Player");
        var controller = table.Controller;
        // Taken before any skip, because the check further down is that the label keeps this
        // colour when the turn passes to seat 2, whereas the four-player label changes colour with
        // the seat.
        var colour = controller.currentPlayerTxt.Color;

        table.Skip();
        Assert.Equal(2, controller.currentPlayer);
        Assert.Equal("PLAYER 2 TURN", controller.currentPlayerTxt.Text);
        Assert.Equal(colour, controller.currentPlayerTxt.Color);
        // Without this the score colour checks would prove nothing: if both colours were equal,
        // they would pass whichever seat was highlighted.
        Assert.NotEqual(controller.currentScoreTxtColor, controller.scoreTxtColor);
        Assert.Equal(controller.currentScoreTxtColor, table.Seat(2).scoreTxt.Color);
        Assert.Equal(controller.scoreTxtColor, table.Seat(1).scoreTxt.Color);

        table.Skip();
        Assert.Equal(1, controller.currentPlayer);
        Assert.Equal(controller.currentScoreTxtColor, table.Seat(1).scoreTxt.Color);
    }

    [Fact]
    public void InAThreePlayerMatchSeatThreeShowsInBlueAndSeatOneFollows()
    {
        using var table = new GameTable("3Player");

        // Two skips carry the turn from seat 1 through seat 2 to seat 3.
        table.Skip();
        table.Skip();
        Assert.Equal("3", table.Controller.currentPlayerTxt.Text);
        Assert.Equal(new Rgba(0, 0, 1), table.Controller.currentPlayerTxt.Color);

        table.Skip();
        Assert.Equal(1, table.Controller.currentPlayer);
    }

    [Fact]
    public void TheSkipDialogAsksItsQuestionAndNoOnlyHidesIt()
    {
        using var table = new GameTable("2Player");
        var controller = table.Controller;

        table.Click("Skip");
        Assert.True(controller.confirmationDialog.ActiveSelf);
        Assert.Equal("Are you sure to skip turn?", controller.confirmationDialogTxt.Text);
        table.Click("No");
        // Time passes before the checks so that a skip wrongly started by "No" would have had the
        // chance to show itself in skipCount or currentPlayer.
        table.Host.StepSeconds(0.5);

        Assert.False(controller.confirmationDialog.ActiveSelf);
        Assert.Equal(0, controller.skipCount);
        Assert.Equal(1, controller.currentPlayer);

        table.Click("GiveUp");
        Assert.Equal("Give up?", controller.confirmationDialogTxt.Text);
        table.Click("No");
        // A full second is longer than the 0.8 seconds in which other tests see a give-up run to
        // its end, so a seat still active here was really left alone.
        table.Host.StepSeconds(1);
        Assert.True(table.Seat(1).active);
    }

    [Fact]
    public void AnUnknownConfirmationLeavesTheQuestionAndOnlyClosesTheDialog()
    {
        using var table = new GameTable("2Player");
        var controller = table.Controller;
        table.Click("Skip");

        // The id differs from the known "SkipTurn" only in case, and that is enough to make it
        // unknown. The skip question stays on show from the click before, yet "Yes" no longer
        // skips: the id of the latest request decides, not the text.
        controller.ShowConfirmationDialog("skipturn");
        Assert.Equal("Are you sure to skip turn?", controller.confirmationDialogTxt.Text);
        table.Click("Yes");
        table.Host.StepSeconds(0.5);

        Assert.False(controller.confirmationDialog.ActiveSelf);
        Assert.Equal(0, controller.skipCount);
        Assert.Equal(1, controller.currentPlayer);
    }

    [Fact]
    public void SkipsTakeThePlacedTilesBackToTheRack()
    {
        using var table = new GameTable("2Player");
        table.GiveLetters("AT");
        table.Place("AT", 112);

        table.Skip();

        Assert.True(table.Controller.BoardSlots.All(square => square.GetComponent<BoardSlot>()!.free));
        // Seven visible tiles make a full rack, so both placed tiles are back, while the free
        // squares above show that they were not left on the board as well.
        Assert.Equal(7, table.Seat(1).UITiles.Count(tile => tile.ActiveSelf));
        Assert.Equal(1, table.Controller.skipCount);
    }

    [Fact]
    public void TwoSkipsEachEndATwoPlayerMatchAndTheLowestSeatWinsATie()
    {
        using var table = new GameTable("2Player");

        // The limit is two skips for each seat, here 2 * 2 = 4. Three skips must leave the match
        // open and the fourth must end it. Nobody has scored, so the tie goes to seat 1.
        for (var skip = 0; skip < 3; skip++)
        {
            table.Skip();
        }

        Assert.False(table.Controller.GameOverUI.ActiveSelf);
        // Counted just before the deciding skip, so that the later checks can ask for exactly one
        // more line however many the earlier turns logged.
        var turnChanges = table.Host.Log.Count(line => line == "Check Submit");
        table.Skip();

        // The last switch still signals a change of turn, which the board camera answers.
        Assert.True(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal("PLAYER 1 WINS!", table.Controller.gameOverText.Text);
        Assert.Equal(turnChanges + 1, table.Host.Log.Count(line => line == "Check Submit"));

        // Once over, a confirmed skip neither counts nor turns the match on to another seat.
        table.Controller.ShowConfirmationDialog("SkipTurn");
        table.Controller.ConfirmDialog();
        table.Host.StepSeconds(1);
        Assert.Equal(4, table.Controller.skipCount);
        Assert.Equal(turnChanges + 1, table.Host.Log.Count(line => line == "Check Submit"));
    }

    [Fact]
    public void ACommittedMoveStartsTheSkipCountAfreshAndARefusedOneDoesNot()
    {
        using var table = new GameTable("2Player");

        // Two skips bring the turn back to seat 1, which then plays AT. The three skips after it
        // make a count of 3; had the move not reset the count, it would have passed 4 and the
        // match would be over by now.
        table.Skip();
        table.Skip();
        table.PlayWord("AT", 112);
        table.Skip();
        table.Skip();
        table.Skip();
        Assert.False(table.Controller.GameOverUI.ActiveSelf);

        // Seat 1 is refused, then skips: that is the fourth skip since the move.
        table.Click("Apply");
        table.Click("Close");
        table.Skip();
        // Were the refused Apply to reset the count, this skip would be the first instead of the
        // fourth and the match would go on. Seat 1 wins as the only seat that has played a word.
        Assert.True(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal("PLAYER 1 WINS!", table.Controller.gameOverText.Text);
    }

    [Fact]
    public void AGiveUpInATwoPlayerMatchNamesTheOtherSeatOnThreeLines()
    {
        using var table = new GameTable("2Player");
        table.Skip();

        table.Click("GiveUp");
        table.Click("Yes");
        // The give-up works in two stages. After 0.5 seconds the seat has left and the log says
        // so, but the end panel waits for the turn switch, which the further 0.3 seconds cover.
        table.Host.StepSeconds(0.5);
        Assert.False(table.Controller.GameOverUI.ActiveSelf);
        Assert.Contains("Player 2 gived up!", table.Host.Log);
        table.Host.StepSeconds(0.3);

        Assert.True(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal("PLAYER\n1\nWINS!", table.Controller.gameOverText.Text);
        Assert.Equal(1, table.Controller.playersCount);
        Assert.False(table.Seat(2).active);
    }

    [Fact]
    public void AfterAGiveUpThatSeatIsPassedOver()
    {
        using var table = new GameTable("3Player");
        table.Skip();
        Assert.Equal(2, table.Controller.currentPlayer);

        table.Click("GiveUp");
        table.Click("Yes");
        // Long enough for both the seat's leaving and the turn switch after it, so the first seat
        // recorded below is already the next player.
        table.Host.StepSeconds(0.8);

        var seats = new List<int> { table.Controller.currentPlayer };
        table.Skip();
        seats.Add(table.Controller.currentPlayer);
        table.Skip();
        seats.Add(table.Controller.currentPlayer);

        // Going 3, 1, 3 shows seat 2 passed over on the way round, not just on the turn right
        // after it gave up.
        Assert.Equal([3, 1, 3], seats);
        Assert.Equal(2, table.Controller.playersCount);
    }

    // The developer's player-count buttons change the controller's count and nothing else.
    [Fact]
    public void AGiveUpAfterTheCountWasLoweredBelowTheSeatsStillNamesTheBestOfThem()
    {
        using var table = new GameTable("3Player");
        // Lowers the count from 3 to 2 with all three seats still playing. The give-up then brings
        // it to 1 and ends the match while seats 2 and 3 are both active, so the winner has to be
        // picked by score: 7 against 0.
        table.Controller.ChangePlayerCount(-1);
        table.Seat(3).score = 7;

        table.Click("GiveUp");
        table.Click("Yes");
        table.Host.StepSeconds(0.8);

        Assert.True(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal(1, table.Controller.playersCount);
        Assert.Equal("PLAYER 3 WINS!", table.Controller.gameOverText.Text);
    }

    [Fact]
    public void ACountRaisedInAMatchWithoutSeatsEndsItInsteadOfTurningRoundForEver()
    {
        using var table = new GameTable("2Player", players: 0);
        table.Controller.ChangePlayerCount(1);
        Assert.Equal(4, table.Controller.playersCount);

        // The count claims four players but no seat can take the turn, so a search for the next
        // active seat has to stop by itself. If it did not, this call would never return.
        table.Controller.SwitchPlayer();

        Assert.True(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal(0, table.Controller.currentPlayer);
    }

    [Fact]
    public void AGiveUpThatLowersTheLimitBelowTheSkipsKeepsTheMatchGoing()
    {
        using var table = new GameTable("3Player");
        // Five skips stay one short of the three-player limit of 6 and leave seat 3 to move.
        for (var skip = 0; skip < 5; skip++)
        {
            table.Skip();
        }

        Assert.Equal(3, table.Controller.currentPlayer);
        table.Click("GiveUp");
        table.Click("Yes");
        table.Host.StepSeconds(0.8);
        table.Skip();
        table.Skip();

        // With two players left the limit drops to 4, but the count already stands at 5 and goes
        // on to 7. Being past the limit does not end the match, and the give-up itself neither
        // adds to the count nor resets it.
        Assert.False(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal(7, table.Controller.skipCount);
        Assert.Equal(2, table.Controller.playersCount);
    }

    [Fact]
    public void AGiveUpPutsTheRackAndTheTilesOnTheBoardBackInTheBag()
    {
        using var table = new GameTable("2Player");
        table.GiveLetters("AT");
        table.Place("AT", 112);
        // Read after placing, since rack tiles keep their letter while they lie on the board. The
        // list thus holds all seven letters in rack order, the order in which they are expected at
        // the end of the bag.
        var rack = table.Rack.Select(tile => tile.letterString.Text).ToList();
        var before = table.Bag.LettersFeed.Count;

        table.Click("GiveUp");
        table.Click("Yes");
        table.Host.StepSeconds(0.4);

        Assert.Equal(before + 7, table.Bag.LettersFeed.Count);
        Assert.Equal(rack, table.Bag.LettersFeed.TakeLast(7));
        Assert.True(table.SlotAt(112).free);
    }

    // Used-up tiles still show the letter they had, which lies on the board already.
    [Fact]
    public void AGiveUpGivesNothingBackForUsedUpTiles()
    {
        using var table = new GameTable("2Player");
        // Both the bag and the static letter counter are emptied, so the two tiles spent on AT
        // cannot be refilled and become finished.
        table.Bag.LettersFeed.Clear();
        GameController.TotalLetters = 0;
        table.PlayWord("AT", 112);
        // Passes seat 2's turn, so that the give-up below comes from seat 1, the seat with the
        // finished tiles.
        table.Skip();
        Assert.Equal(2, table.Seat(1).UITiles.Count(tile => tile.GetComponent<UITile>()!.finished));

        table.Click("GiveUp");
        table.Click("Yes");
        table.Host.StepSeconds(0.4);

        // The bag started empty, so 7 - 2 = 5 letters are exactly those of the unfinished tiles.
        Assert.Equal(5, table.Bag.LettersFeed.Count);
        Assert.DoesNotContain(table.Seat(1).UITiles, tile => tile.GetComponent<UITile>()!.finished && tile.ActiveSelf);
    }

    /// <summary>
    /// Position i in both arrays belongs to seat i + 1. In the third case seat 1 has the best
    /// score, 9, but is inactive, so seat 3 wins with 5; in the second, seats 2 and 3 tie on 0 and
    /// the lower one wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3, 5, 0 }, new[] { true, true, true, true }, "PLAYER 1 WINS!")]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { false, true, true, false }, "PLAYER 2 WINS!")]
    [InlineData(new[] { 9, 3, 5, 0 }, new[] { false, true, true, false }, "PLAYER 3 WINS!")]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { true, true, true, true }, "PLAYER 4 WINS!")]
    [InlineData(new[] { 10, 30, 20, 0 }, new[] { true, true, true, true }, "PLAYER 2 WINS!")]
    public void TheHighestScoreAmongTheActiveSeatsWinsAndATieGoesToTheLowestSeat(int[] scores, bool[] active, string text)
    {
        using var table = new GameTable("4Player");
        for (var i = 0; i < 4; i++)
        {
            table.Seat(i + 1).score = scores[i];
            table.Seat(i + 1).active = active[i];
        }

        // Scores and active flags are set directly here, with no give-up to lower the count, so it
        // has to be brought into line by hand before the match is ended.
        table.Controller.playersCount = active.Count(a => a);
        table.Controller.GameOver();

        Assert.True(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal(text, table.Controller.gameOverText.Text);
    }
}
