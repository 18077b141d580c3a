/*
 * Puts tiles straight onto a board and checks what GameController.PreApply makes of them: the
 * error code, the words, the score, the question text and where the preview appears. Tiles put
 * down as committed stand for earlier moves, the others for the move under test, and PreApply must
 * run after all of them are in place. Slot ids run from 0 row by row, 15 to a row, so +1 is one
 * square right, +15 is one square down and 112 is the centre.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so every row of the
/// theory starts with a fresh board.
/// </summary>
public sealed class ValidationTests : IDisposable
{
    private readonly BoardFixture _board = new();

    private GameController Controller => _board.Controller;

    public void Dispose() => _board.Dispose();

    // Committed and new tiles by slot id; the first rule broken wins, in the order 1 to 5.
    [Theory]
    [InlineData("", "112", 1)] // the first move needs two tiles: one alone touches nothing
    [InlineData("", "0,1", 2)]
    [InlineData("", "111,112,113", 0)]
    [InlineData("", "0,50,51", 1)] // a lone tile outweighs every later rule
    [InlineData("", "0,1,16", 2)] // off the centre and not in one line
    [InlineData("13,16", "14,15", 3)] // row 1 column 15, then row 2 column 1
    [InlineData("85,87", "100,102", 4)]
    [InlineData("85,87,101", "100,102", 0)]
    [InlineData("31,61", "30,60", 4)]
    [InlineData("112", "0,1", 5)]
    [InlineData("112", "0,1,3,4", 4)] // a gap is found before the missing connection
    [InlineData("112", "126,127,128", 0)]
    [InlineData("112", "127,142", 0)]
    [InlineData("112,113", "97,128", 3)]
    [InlineData("112,113", "98,128", 0)] // one column through a committed tile
    public void TheFirstBrokenRuleLeavesItsCode(string committed, string added, int code)
    {
        foreach (var id in Ids(committed))
        {
            _board.Put(id, "A", committed: true);
        }

        foreach (var id in Ids(added))
        {
            _board.Put(id, "B");
        }

        Controller.PreApply();

        Assert.Equal(code, Controller.errorCode);
        // Code 0 goes with a question and a visible preview here because each row adds at least
        // one tile. A move without tiles also gives 0 but shows nothing, so such a row would not
        // fit these checks.
        Assert.Equal(code == 0, Controller.preApplyInfo != "");
        Assert.Equal(code == 0, _board.Preview.ActiveSelf);
        // A refused move leaves no words and no anchor tiles behind. newLetterIds is left out on
        // purpose of this check, since it can keep the ids gathered before the failure.
        if (code != 0)
        {
            Assert.Empty(Controller.newWords);
            Assert.Empty(Controller.boardTilesMatters);
        }
    }

    [Fact]
    public void AnEmptyMoveIsNoErrorAndShowsNothing()
    {
        _board.Put(112, "A", committed: true);
        // Shown first so that the check below proves PreApply hides the preview, not merely that
        // it was never opened.
        _board.Preview.Show();

        Controller.PreApply();

        Assert.Equal(0, Controller.errorCode);
        Assert.Equal("", Controller.preApplyInfo);
        Assert.False(_board.Preview.ActiveSelf);
        Assert.Empty(Controller.newWords);
        Assert.Empty(Controller.newLetterIds);
    }

    [Fact]
    public void ALoneTileFailsAtTheLowestIdAndKeepsOnlyTheIdsBeforeIt()
    {
        _board.PutWord(111, 1, "CAT");
        _board.Put(200, "X");

        Controller.PreApply();

        Assert.Equal(1, Controller.errorCode);
        // The squares are gone through by rising id: 111 to 113 are noted, then 200 fails for want
        // of a neighbour and is not added.
        Assert.Equal([111, 112, 113], Controller.newLetterIds);
    }

    [Fact]
    public void TheFirstWordThroughTheCentreAsksItsQuestionBesideItsLastTile()
    {
        _board.Put(111, "C", 3);
        _board.Put(112, "A", 1);
        var t = _board.Put(113, "T", 1);

        Controller.PreApply();

        // 112 is a double word.
        Assert.Equal(["CAT"], Controller.newWords);
        // (3 + 1 + 1) * 2 = 10, the double word applying to the whole word.
        Assert.Equal(10, Controller.currentScore);
        Assert.Equal("APPLY 'CAT' for 10 scores?", Controller.preApplyInfo);
        Assert.Equal([111, 112, 113], Controller.newLetterIds);
        // The last entry of boardTilesMatters is the tile the preview is placed beside, so its
        // order matters as well as its content.
        Assert.Same(t.Object, Controller.boardTilesMatters[^1]);
        Assert.Equal("10", _board.Preview.GetComponentInChildren<TextMesh>()!.Text);
        AssertNear(t.Object.Position + new Vector3(0.5f, -0.5f, -0.4f), _board.Preview.Position);
    }

    [Fact]
    public void EveryWordOfTheMoveIsListedInOrderAndScored()
    {
        // CAT committed across row 8; the new A (on a double letter) and T under C and A spell CA and AT down
        // and AT across, which is listed once.
        _board.PutWord(111, 1, "CAT", committed: true);
        _board.Put(126, "A", 1);
        _board.Put(127, "T", 1);

        Controller.PreApply();

        Assert.Equal(0, Controller.errorCode);
        Assert.Equal(["CA", "AT"], Controller.newWords);
        Assert.Equal("APPLY 'CA, AT' for 6 scores?", Controller.preApplyInfo);
        Assert.Equal(6, Controller.currentScore);
    }

    [Fact]
    public void TwoRunsWithTheSameTextAreListedAndScoredOnce()
    {
        // A new A on the double word at 112 with a committed T below it, and a new T to its right: AT twice.
        _board.Put(127, "T", 1, committed: true);
        _board.Put(112, "A", 1);
        _board.Put(113, "T", 1);

        Controller.PreApply();

        Assert.Equal(["AT"], Controller.newWords);
        // (1 + 1) * 2 = 4. Scoring both runs would give 8.
        Assert.Equal(4, Controller.currentScore);
    }

    [Fact]
    public void ATileAddedToACommittedWordScoresTheOldLettersPlainly()
    {
        _board.Put(118, "C", 3, committed: true);
        _board.Put(119, "A", 1, committed: true);
        _board.Put(117, "S", 1);

        Controller.PreApply();

        // 117 is plain and 119's triple word is spent; S's own column is one letter and is not listed.
        Assert.Equal(["SCA"], Controller.newWords);
        // 1 + 3 + 1 = 5. If the triple word under the committed A still counted, the result would
        // be 15.
        Assert.Equal(5, Controller.currentScore);
    }

    [Fact]
    public void ACrossRunOfTwoLettersIsListed()
    {
        _board.PutWord(111, 1, "CAT", committed: true);
        _board.Put(114, "S", 1);
        // Slot 99 is 114 - 15, right above the new S, so the S closes a word downwards as well as
        // CATS across. The downward word is listed first.
        _board.Put(99, "O", 1, committed: true);

        Controller.PreApply();

        Assert.Equal(["OS", "CATS"], Controller.newWords);
    }

    [Fact]
    public void TheCommittedLetterInAGapBelongsToTheWord()
    {
        _board.Put(85, "X", committed: true);
        _board.Put(87, "X", committed: true);
        _board.Put(101, "A", 1, committed: true);
        _board.Put(100, "C", 3);
        _board.Put(102, "T", 1);

        Controller.PreApply();

        // Asks only that CAT is among the words, because C and T also stand right under the
        // committed X tiles and form runs with them.
        Assert.Contains("CAT", Controller.newWords);
    }

    [Fact]
    public void APreviewIsAnchoredAtACommittedTileThatEndsTheRow()
    {
        // The only new tile is the T at 113, between two committed ones. The anchor is therefore
        // the end of the word, not the last tile the player put down.
        var end = _board.Put(114, "S", committed: true);
        _board.Put(112, "A", committed: true);
        _board.Put(113, "T");

        Controller.PreApply();

        Assert.Same(end.Object, Controller.boardTilesMatters[^1]);
        AssertNear(end.Object.Position + new Vector3(0.5f, -0.5f, -0.4f), _board.Preview.Position);
    }

    [Fact]
    public void AVerticalMoveIsAnchoredAtItsLowestTileWhenNothingStandsBesideIt()
    {
        _board.Put(112, "C", committed: true);
        _board.Put(127, "A");
        // Slots 112, 127 and 142 lie in one column, 15 apart, so this T is the bottom of the word.
        var lowest = _board.Put(142, "T");

        Controller.PreApply();

        Assert.Same(lowest.Object, Controller.boardTilesMatters[^1]);
    }

    [Fact]
    public void ThePreviewPulsesOnce()
    {
        _board.PutWord(112, 1, "AT");

        Controller.PreApply();

        // The settings are read without letting time pass, while the pulse is still pending and
        // needScale is still set.
        var pulse = _board.Preview.GetComponent<Transformer>()!;
        Assert.True(pulse.needScale);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), pulse.toScale);
        Assert.Equal(0.15f, pulse.s_lerpTime);
        Assert.Equal(1, pulse.s_count);
    }

    [Fact]
    public void ValidationDependsOnlyOnTheBoard()
    {
        _board.PutWord(112, 1, "AT");
        Controller.PreApply();
        var lone = _board.Put(200, "X");
        Controller.PreApply();
        Assert.Equal(1, Controller.errorCode);
        Assert.False(_board.Preview.ActiveSelf);

        // Taking a tile away needs both steps, as the tile's visibility and the slot's free flag
        // are set separately.
        lone.Object.Hide();
        _board.Slot(200).free = true;
        Controller.PreApply();

        Assert.Equal(0, Controller.errorCode);
        Assert.Equal(["AT"], Controller.newWords);
        // Three checks have run by now, yet there are just the two tiles of AT: results are
        // rebuilt on each call and do not pile up.
        Assert.Equal(2, Controller.boardTilesMatters.Count);
        Assert.True(_board.Preview.ActiveSelf);
    }

    /// <summary>
    /// Dropping empty entries lets a row with no committed tiles yield no ids; int.Parse would
    /// throw on the blank piece.
    /// </summary>
    private static IEnumerable<int> Ids(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);

    /// <summary>
    /// Positions are float sums, so a distance under 0.0001 counts as equal instead of an exact
    /// match.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
