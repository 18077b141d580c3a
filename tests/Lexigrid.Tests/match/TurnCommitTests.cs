/*
 * Checks how a turn ends through Apply: the alert for a broken move, the question, the word check,
 * the score, the refill of the rack and the delayed switch to the next seat. The layout is checked
 * before the question is shown, and the words only after it is answered with Yes. A commit scores
 * and refills at once, but the seat changes a little later, and until then nothing may end the
 * turn again. Tests set the rack with GiveLetters before Place, and PlayWord takes a move through
 * to the next seat. Squares are numbered row by row, 15 to a row, with the centre at 112.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

/// <summary>
/// xUnit creates a new instance for each test case, so every case gets a fresh two-player table and
/// disposes of it afterwards.
/// </summary>
public sealed class TurnCommitTests : IDisposable
{
    private readonly GameTable _table = new("2Player");

    private GameController Controller => _table.Controller;

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Only codes 8 and 9 add the info to their text; code 7 drops it. Codes without a text, here 0
    /// and 10, still open the alert and pause the match, with nothing written.
    /// </summary>
    [Theory]
    [InlineData(1, "", "TILES SHOULD BE CONNECTED!")]
    [InlineData(2, "", "FIRST WORD SHOULD INTERSECT CENTER TILE!")]
    [InlineData(3, "", "TILES SHOULD BE IN 1 LINE!")]
    [InlineData(4, "", "TILES SHOULD NOT HAVE SPACES!")]
    [InlineData(5, "", "NO CONNECTION WITH OLD TILES!")]
    [InlineData(6, "", "NOT ENOUGH FREE TILES")]
    [InlineData(7, "ignored", "YOU NEED TO PLACE TILES FIRST!")]
    [InlineData(8, "\r\nXQ QA ", "INCORRECT WORDS: \r\nXQ QA ")]
    [InlineData(9, "AT", "ALREADY USED WORD: AT")]
    [InlineData(0, "x", "")]
    [InlineData(10, "x", "")]
    public void TheAlertShowsTheTextOfItsCode(int code, string info, string text)
    {
        Controller.ShowErrorAlert(code, info);

        Assert.True(Controller.ErrorAlert.ActiveSelf);
        Assert.True(Controller.paused);
        Assert.Equal(text, _table.AlertText);
    }

    [Fact]
    public void ApplyWithoutTilesAsksNothingAndClosingTheAlertGivesTheBoardBack()
    {
        _table.Click("Apply");

        Assert.False(Controller.confirmationDialog.ActiveSelf);
        Assert.Equal("YOU NEED TO PLACE TILES FIRST!", _table.AlertText);
        // The code stays readable beside the text, so a test can tell which rule refused the move.
        Assert.Equal(7, Controller.errorCode);
        Assert.True(Controller.paused);

        _table.Click("Close");

        Assert.False(Controller.ErrorAlert.ActiveSelf);
        Assert.False(Controller.paused);
        Assert.Equal(1, Controller.currentPlayer);
    }

    [Fact]
    public void ABrokenMoveShowsItsAlertAtOnceAndStaysOnTheBoard()
    {
        _table.GiveLetters("ATS");
        _table.Place("AT", 112);
        // Square 128 is 113 + 15, right below the T, so the three tiles are connected but bent
        // round a corner.
        _table.Place("S", 128);

        _table.Click("Apply");

        Assert.False(Controller.confirmationDialog.ActiveSelf);
        Assert.Equal("TILES SHOULD BE IN 1 LINE!", _table.AlertText);
        _table.Click("Close");
        // Closing the alert takes no tile back, so the same move is refused again for the same
        // reason.
        _table.Click("Apply");
        Assert.Equal("TILES SHOULD BE IN 1 LINE!", _table.AlertText);
        // Neither free nor completed is the state of a square holding a tile of the unfinished
        // move.
        Assert.All([112, 113, 128], id => Assert.False(_table.SlotAt(id).free || _table.SlotAt(id).completed));
    }

    [Fact]
    public void AValidMoveIsCommittedAfterItsQuestionAndTheNextSeatPlaysShortlyAfter()
    {
        _table.GiveLetters("CAT");
        _table.Place("CAT", 111);
        // The tiles just placed are the hidden ones on the rack. They and their board tiles are
        // noted before the commit, which gives the rack tiles new board tiles.
        var rackTiles = _table.Rack.Where(tile => !tile.Object.ActiveSelf).ToList();
        var placed = rackTiles.Select(tile => tile.boardTile!).ToList();

        _table.Click("Apply");
        Assert.True(Controller.confirmationDialog.ActiveSelf);
        // C, A and T count 3 + 1 + 1 = 5, and the centre square doubles the word to 10.
        Assert.Equal("APPLY 'CAT' for 10 scores?", Controller.confirmationDialogTxt.Text);
        _table.Click("Yes");

        Assert.False(Controller.confirmationDialog.ActiveSelf);
        Assert.Equal(["CAT"], Controller.addedWords);
        Assert.Contains("checking CAT", _table.Host.Log);
        Assert.Equal("NotAddBonus", _table.Host.Log[^1]);
        Assert.All([111, 112, 113], id => Assert.True(_table.SlotAt(id).completed));
        Assert.All(placed, tile => Assert.True(tile.GetComponent<BoardTile>()!.completed));
        Assert.All(placed, tile => Assert.Equal(new Vector3(1.2f, 1.2f, 1f), tile.GetComponent<Transformer>()!.toScale));
        // The refill uses the same rack tiles again: they are shown once more, but their board
        // tiles are no longer the ones that stay on the board.
        Assert.All(rackTiles, tile => Assert.True(tile.Object.ActiveSelf && !placed.Contains(tile.boardTile!)));
        Assert.Equal(10, _table.Seat(1).score);
        Assert.Equal("10", _table.Seat(1).scoreTxt.Text);
        // Three tiles are drawn at the commit itself, 86 - 3 = 83, before the seat changes.
        Assert.Equal("83 LETTERS LEFT", Controller.letterLeftTxt.Text);
        Assert.Equal(0, Controller.skipCount);

        // The switch falls between 0.3 and 0.4 seconds after the answer, so the first check still
        // finds seat 1.
        _table.Host.StepSeconds(0.3);
        Assert.Equal(1, Controller.currentPlayer);
        _table.Host.StepSeconds(0.1);
        Assert.Equal(2, Controller.currentPlayer);
        Assert.Equal(7, _table.Seat(1).UITiles.Count(tile => tile.ActiveSelf));
    }

    [Fact]
    public void AWordMissingFromTheListIsRefusedAfterTheQuestion()
    {
        _table.GiveLetters("XQ");
        // The word lies across the centre in one line, so the layout rules pass and only the word
        // check can refuse it.
        _table.Place("XQ", 112);

        _table.Click("Apply");
        _table.Click("Yes");

        Assert.Equal("INCORRECT WORDS: \r\nXQ ", _table.AlertText);
        Assert.Equal(8, Controller.errorCode);
        Assert.Empty(Controller.addedWords);
        Assert.Equal(0, _table.Seat(1).score);
        Assert.False(_table.SlotAt(112).completed);
        // Longer than a switch takes after a valid move, so a switch started in spite of the
        // refusal would show.
        _table.Host.StepSeconds(0.5);
        Assert.Equal(1, Controller.currentPlayer);
    }

    [Fact]
    public void AWordPlayedEarlierInTheMatchIsRefused()
    {
        _table.PlayWord("AT", 112);

        // A above the committed T spells AT again, down.
        _table.GiveLetters("A");
        // Square 98 is 113 - 15, right above the T.
        _table.Place("A", 98);
        _table.Click("Apply");
        _table.Click("Yes");

        Assert.Equal("ALREADY USED WORD: AT", _table.AlertText);
        Assert.Equal(9, Controller.errorCode);
        // The turn has passed to seat 2, so the refused points would have gone there.
        Assert.Equal(0, _table.Seat(2).score);
    }

    // Seat 2 adds to the committed AT: A then Q spell AT down (played before) and AQ across (not a word);
    // Q then A spell QA down and across (not a word), then AT down.
    [Theory]
    [InlineData("AQ", 98, 8, "INCORRECT WORDS: \r\nAQ ")]
    [InlineData("QA", 97, 9, "ALREADY USED WORD: AT")]
    public void TheLastFaultyWordDecidesTheAlert(string letters, int firstId, int code, string text)
    {
        _table.PlayWord("AT", 112);
        _table.GiveLetters(letters);
        _table.Place(letters, firstId);

        _table.Click("Apply");
        _table.Click("Yes");

        // A later fault replaces an earlier one. AQ finds AT (9) and then AQ (8), and ends with 8;
        // QA finds QA (8) and then AT (9), and ends with 9.
        Assert.Equal(code, Controller.errorCode);
        Assert.Equal(text, _table.AlertText);
    }

    [Fact]
    public void WithoutTheWordCheckAnyWordIsCommittedAgainAndAgain()
    {
        Controller.dictChecking = false;

        _table.PlayWord("XQ", 112);
        // The X above the committed Q at 113 spells XQ again, down, which would be refused as a
        // repeat if the check were on.
        _table.PlayWord("X", 98, 15);

        Assert.Equal(["XQ", "XQ"], Controller.addedWords);
        Assert.DoesNotContain(_table.Host.Log, line => line.StartsWith("checking", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAWordListWordsAreNotLookedUpButRepeatsAreStillRefused()
    {
        // The word check stays switched on; only the list is gone. Repeats are still found because
        // they are looked up in addedWords, which belongs to the controller.
        _table.Host.Engine.Destroy(_table.Host.Engine.FindObject("WordDictionary")!);
        _table.Host.Step();

        _table.PlayWord("XQ", 112);
        Assert.Equal(["XQ"], Controller.addedWords);

        _table.GiveLetters("X");
        _table.Place("X", 98);
        _table.Click("Apply");
        _table.Click("Yes");
        Assert.Equal("ALREADY USED WORD: XQ", _table.AlertText);
    }

    [Fact]
    public void SevenTilesWithSevenDrawnEarnTheBonus()
    {
        _table.GiveLetters("EXAMPLE");
        _table.Place("EXAMPLE", 109);
        // Read before the commit, because the preview's score leaves out the bonus, which is added
        // on top of it.
        var score = Controller.currentScore;

        _table.Click("Apply");
        _table.Click("Yes");

        Assert.Contains("AddBonus", _table.Host.Log);
        Assert.Equal(score + 50, _table.Seat(1).score);
        Assert.False(Controller.BonusPoint);
        // The total falls from 86 to 79, and that drop of seven is what earns the bonus.
        Assert.Equal(79, GameController.TotalLetters);
    }

    // One tile short of the full rack: six played and six drawn pay the move's score and nothing more.
    [Fact]
    public void SixTilesWithSixDrawnEarnNoBonus()
    {
        _table.GiveLetters("PLANET");
        _table.Place("PLANET", 110);
        var score = Controller.currentScore;
        // Guards the comparison below, which would also hold if the move had scored nothing at
        // all.
        Assert.True(score > 0);

        _table.Click("Apply");
        _table.Click("Yes");

        Assert.Equal("NotAddBonus", _table.Host.Log[^1]);
        Assert.Equal(score, _table.Seat(1).score);
        Assert.Equal(80, GameController.TotalLetters);
    }

    [Fact]
    public void SevenTilesWithOnlyFiveToDrawEarnNoBonusAndLeaveTwoTilesUsedUp()
    {
        _table.Bag.LettersFeed.RemoveRange(5, _table.Bag.LettersFeed.Count - 5);
        // The total must follow the shortened bag. The commit compares the two, and a total left
        // at 86 would make the drop look like 86 letters instead of five.
        GameController.TotalLetters = 5;
        _table.GiveLetters("EXAMPLE");
        _table.Place("EXAMPLE", 109);
        var score = Controller.currentScore;

        _table.Click("Apply");
        _table.Click("Yes");

        Assert.Equal("NotAddBonus", _table.Host.Log[^1]);
        Assert.Equal(score, _table.Seat(1).score);
        // Seven tiles were played and five drawn: five are shown again and two are finished. The
        // seat is not complete while it still has tiles to play.
        Assert.Equal(5, _table.Rack.Count(tile => tile.Object.ActiveSelf));
        Assert.Equal(2, _table.Rack.Count(tile => tile.finished && !tile.Object.ActiveSelf));
        Assert.False(_table.Seat(1).complete);
        Assert.Equal("0 LETTERS LEFT", Controller.letterLeftTxt.Text);
    }

    [Fact]
    public void ASeatThatUsesUpItsRackWithTheBagEmptyEndsTheMatchAtTheSwitch()
    {
        // With nothing to draw, the seven tiles played are used up together and the seat is
        // complete. PlayWord runs on to the switch, and there the match ends instead of passing to
        // seat 2.
        _table.Bag.LettersFeed.Clear();
        GameController.TotalLetters = 0;

        _table.PlayWord("EXAMPLE", 109);

        Assert.True(_table.Seat(1).complete);
        Assert.All(_table.Seat(1).UITiles, tile => Assert.False(tile.ActiveSelf));
        Assert.True(Controller.GameOverUI.ActiveSelf);
        Assert.Equal("PLAYER 1 WINS!", Controller.gameOverText.Text);
        Assert.True(Controller.GameUI.ActiveSelf);
    }

    [Fact]
    public void NothingEndsTheTurnAgainWhileTheSwitchIsPending()
    {
        _table.GiveLetters("AT");
        _table.Place("AT", 112);
        _table.Click("Apply");
        _table.Click("Yes");
        Assert.True(Controller.switchPending);

        // The buttons are tried first, then the methods behind them, since a call can reach those
        // without a button.
        _table.Click("Skip");
        Assert.False(Controller.confirmationDialog.ActiveSelf);
        _table.Click("GiveUp");
        _table.Click("Apply");
        Assert.False(Controller.ErrorAlert.ActiveSelf);
        Controller.ApplyTurn();
        Controller.SkipTurn();
        // Sets up the answer to a skip question without showing one, so that ConfirmDialog itself
        // has to refuse it.
        Controller.confirmationID = "SkipTurn";
        Controller.ConfirmDialog();
        Assert.Equal(0, Controller.skipCount);
        Assert.False(Controller.ErrorAlert.ActiveSelf);

        // Long enough for several switches: a second one would have given the turn back to seat 1.
        _table.Host.StepSeconds(1.5);
        Assert.Equal(2, Controller.currentPlayer);
        Assert.False(Controller.switchPending);
        // One commit of AT, (1 + 1) x 2 = 4. A second commit would have changed the score or the
        // list of words.
        Assert.Equal(4, _table.Seat(1).score);
        Assert.Single(Controller.addedWords);
    }

    [Fact]
    public void NothingEndsTheTurnWhileAGiveUpIsOnItsWay()
    {
        // Giving up takes effect only after a delay, and the test acts within that time.
        _table.Click("GiveUp");
        _table.Click("Yes");
        _table.GiveLetters("AT");
        _table.Place("AT", 112);

        // The board takes no tile while the seat is leaving, so there is nothing to apply either.
        Assert.True(_table.SlotAt(112).free);
        Controller.ShowApplyConfirmDialog();
        Controller.ApplyTurn();
        Assert.Empty(Controller.addedWords);

        _table.Host.StepSeconds(1);
        Assert.Equal("PLAYER\n2\nWINS!", Controller.gameOverText.Text);
        // The seat gives up once, although Apply was tried before the end arrived.
        Assert.Single(_table.Host.Log, line => line.EndsWith("gived up!", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingEndsTheTurnWhileTheJokerChooserWaits()
    {
        var joker = _table.Rack[0];
        // A score label of "0" makes the tile a joker, so dropping it on a square opens the letter
        // chooser.
        joker.letterScore.Text = "0";
        _table.Host.Drag(_table.Host.ScreenPointOf(joker), _table.Host.ScreenPointOf(Controller.BoardSlots[112]));
        Assert.True(Controller.SelectJokerLetter.ActiveSelf);

        // Called directly, because each of these ways to end the turn must refuse by itself while
        // the joker has no letter.
        Controller.ShowApplyConfirmDialog();
        Controller.ShowConfirmationDialog("SkipTurn");
        Controller.SkipTurn();

        Assert.False(Controller.ErrorAlert.ActiveSelf);
        Assert.False(Controller.confirmationDialog.ActiveSelf);
        Assert.False(Controller.switchPending);
    }
}
