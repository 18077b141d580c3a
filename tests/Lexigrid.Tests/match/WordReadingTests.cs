/*
 * Checks how GameController reads a run of tiles from a given slot, across or down, and what the
 * run scores. BoardFixture lays the tiles, and SetFactors fixes a slot's multipliers where a test
 * depends on them. Slots are numbered row by row, 15 to a row, from 0 to 224, so one step down
 * adds 15. HorizontalWord and VerticalWord also record the tiles they read in boardTilesMatters,
 * which the scoring methods leave alone.
 */
using Lexigrid.Match;

namespace Lexigrid.Tests.Match;

public sealed class WordReadingTests : IDisposable
{
    private readonly BoardFixture _board = new();

    private GameController Controller => _board.Controller;

    public void Dispose() => _board.Dispose();

    [Fact]
    public void ARowRunNeverWrapsIntoTheNextRow()
    {
        // The tiles go to slots 13, 14 and 15. The first two end the top row and 15 opens the
        // next, so a reading that merely added one to the id would give "ABC".
        _board.PutWord(13, 1, "ABC");

        Assert.Equal("AB", Controller.HorizontalWord(13));

        // Slot 14 is a triple word; slot 15's tile does not count.
        Assert.Equal(6, Controller.GetHorizontalScore(13));
    }

    [Fact]
    public void AColumnRunEndsAtTheBottomRow()
    {
        // Slots 209 and 224 are the last two of the rightmost column, and 210 starts the bottom
        // row. One step down from 210 or 224 is past 224, so both runs must end there.
        _board.Put(209, "A");
        _board.Put(224, "B");
        _board.Put(210, "C");

        Assert.Equal("C", Controller.VerticalWord(210));
        Assert.Equal("AB", Controller.VerticalWord(209));
    }

    [Fact]
    public void AReadingStartsWhereItIsToldAndNeverLooksBack()
    {
        _board.PutWord(100, 1, "CAT");

        Assert.Equal("AT", Controller.HorizontalWord(101));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(225)]
    [InlineData(300)]
    public void AFreeStartOrAnIdPastTheBoardIsAnEmptyRun(int firstId)
    {
        // A tile right beside free slot 50 shows that a reading does not skip ahead to the first
        // tile it meets.
        _board.Put(51, "A");

        Assert.Equal("", Controller.VerticalWord(firstId));
        Assert.Equal("", Controller.HorizontalWord(firstId));
        Assert.Equal(0, Controller.GetVerticalScore(firstId));
        Assert.Equal(0, Controller.GetHorizontalScore(firstId));
        Assert.Empty(Controller.boardTilesMatters);
    }

    /// <summary>
    /// The slots lie 15 apart, in one column. If the committed tile's double word counted too, the
    /// score would be 48 instead of 24.
    /// </summary>
    [Fact]
    public void MultipliersCountOnlyUnderNewTiles()
    {
        // A new 2 on a double letter, a committed 3 on a double word, a new 1 on a triple word.
        SetFactors(20, letter: 2, word: 1);
        SetFactors(35, letter: 1, word: 2);
        SetFactors(50, letter: 1, word: 3);
        _board.Put(20, "B", 2);
        _board.Put(35, "C", 3, committed: true);
        _board.Put(50, "A", 1);

        // (2 × 2 + 3 + 1) × 3: the committed tile's double word counts for nothing.
        Assert.Equal(24, Controller.GetVerticalScore(20));
    }

    [Fact]
    public void TheSquaresFlagDecidesWhetherItsMultipliersAreSpent()
    {
        SetFactors(20, letter: 3, word: 1);
        var tile = _board.Put(20, "A", 2);
        _board.Put(21, "B", 1);
        // Marking the tile alone does not spend the square's triple letter: 2 × 3 + 1 = 7. If the
        // tile's own flag were consulted, the score would be 2 + 1 = 3.
        tile.completed = true;

        Assert.Equal(7, Controller.GetHorizontalScore(20));
    }

    [Theory]
    [InlineData(2f, 2f, 4)]
    [InlineData(2f, 3f, 6)]
    [InlineData(3f, 3f, 9)]
    [InlineData(1.5f, 2f, 2)]
    [InlineData(2.9f, 1f, 2)]
    public void WordFactorsOfNewTilesMultiplyAndTruncate(float first, float second, int multiplier)
    {
        // The fraction is cut off before the next factor is applied: 1.5 becomes 1, and 1 × 2 = 2,
        // whereas cutting the full product would give 3. The two tiles are worth 2 together, hence
        // 2 × multiplier below.
        SetFactors(100, letter: 1, word: first);
        SetFactors(101, letter: 1, word: second);
        _board.Put(100, "A", 1);
        _board.Put(101, "B", 1);

        Assert.Equal(2 * multiplier, Controller.GetHorizontalScore(100));
    }

    [Theory]
    [InlineData(2.9f, 5)]
    [InlineData(0.5f, 1)]
    [InlineData(3f, 7)]
    public void LetterFactorsTruncateTowardZero(float letterFactor, int score)
    {
        // The factor is truncated before it meets the tile's value: 2.9 becomes 2, so 2 × 2 + 1 =
        // 5, where truncating 5.8 would lead to 6. A factor of 0.5 becomes 0 and leaves just the
        // second tile's 1.
        SetFactors(100, letter: letterFactor, word: 1);
        _board.Put(100, "A", 2);
        _board.Put(101, "B", 1);

        Assert.Equal(score, Controller.GetHorizontalScore(100));
    }

    [Fact]
    public void AJokerAddsNothingOnALetterSquareButStillMultipliesTheWord()
    {
        SetFactors(100, letter: 3, word: 1);
        // The joker is a tile worth 0: 0 × 3 + 4 = 4, then (0 + 4) × 2 = 8 once the square doubles
        // the word.
        _board.Put(100, "A", 0);
        _board.Put(101, "B", 4);
        Assert.Equal(4, Controller.GetHorizontalScore(100));

        SetFactors(100, letter: 1, word: 2);
        Assert.Equal(8, Controller.GetHorizontalScore(100));
    }

    [Fact]
    public void TheTilesReadLastStandAtTheEndInReadingOrder()
    {
        // A above B, C right of B.
        var a = _board.Put(97, "A");
        var b = _board.Put(112, "B");
        var c = _board.Put(113, "C");

        // A tile read again moves to the end instead of being listed twice. In the second order b
        // is first recorded before c, then moves behind a, which gives c, a, b.
        Controller.VerticalWord(97);
        Controller.HorizontalWord(112);
        Assert.Equal([a.Object, b.Object, c.Object], Controller.boardTilesMatters);

        // Readings add to the list until it is cleared, so the second order needs an empty one.
        Controller.boardTilesMatters.Clear();
        Controller.HorizontalWord(112);
        Controller.VerticalWord(97);
        Assert.Equal([c.Object, a.Object, b.Object], Controller.boardTilesMatters);

        Controller.VerticalWord(97);
        Assert.Equal([c.Object, a.Object, b.Object], Controller.boardTilesMatters);
    }

    [Fact]
    public void ScoringRecordsNothing()
    {
        _board.PutWord(100, 1, "AB");

        Controller.GetHorizontalScore(100);
        Controller.GetVerticalScore(100);

        Assert.Empty(Controller.boardTilesMatters);
    }

    /// <summary>
    /// Sets both factors, so that the expected score does not depend on the multipliers the slot
    /// had before.
    /// </summary>
    private void SetFactors(int id, float letter, float word)
    {
        _board.Slot(id).letterFactor = letter;
        _board.Slot(id).wordFactor = word;
    }
}
