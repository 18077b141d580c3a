namespace Lexigrid.Opponent.Tests;

// The generator on small hand-made boards whose every move can be listed by hand.
public sealed class MoveGeneratorTests
{
    private static readonly int[] _points = Enumerable.Repeat(1, Lexicon.Letters).ToArray();

    [Fact]
    public void TheFirstMoveCoversTheCentreAndTheDoubleWordThere()
    {
        var position = Board("AT");
        position.WordFactors[Position.Centre] = 2;
        var moves = new MoveGenerator(Lexicon.Build(["at", "ta"])).Generate(position);

        // Each word, across and down, covering the centre with either of its two letters.
        Assert.Equal(8, moves.Count);
        Assert.All(moves, move => Assert.Contains(Position.Centre, Enumerable.Range(0, move.TileCount).Select(move.SquareAt)));
        Assert.All(moves, move => Assert.Equal(4, move.Score));
    }

    // A tile laid beside a word scores both words, the premium counted under the new tile only.
    [Fact]
    public void AHookScoresBothWordsWithThePremiumUnderTheNewTile()
    {
        var position = Board("S");
        position.Put(Position.Centre, 'A', 1);
        position.Put(Position.Centre + 1, 'T', 1);
        position.LetterFactors[Position.Centre + 2] = 3;
        var moves = new MoveGenerator(Lexicon.Build(["at", "ats", "ta"])).Generate(position);
        var hook = Assert.Single(moves);
        Assert.Equal(Position.Centre + 2, hook.SquareAt(0));
        Assert.Equal(5, hook.Score);
        Assert.Equal(["ATS"], position.WordsOf(hook));
    }

    // A word already played may not be formed again, and a joker scores nothing.
    [Fact]
    public void PlayedWordsAreBarredAndJokersScoreNothing()
    {
        var position = Board("?");
        position.Put(Position.Centre, 'A', 1);
        position.PlayedWords.Add("AT");
        var moves = new MoveGenerator(Lexicon.Build(["at", "ta"])).Generate(position);
        Assert.Equal(2, moves.Count);
        Assert.All(moves, move => Assert.Equal("TA", move.MainWord(position)));
        Assert.All(moves, move => Assert.True(move.IsJokerAt(0)));
        Assert.All(moves, move => Assert.Equal(1, move.Score));
    }

    [Theory]
    [InlineData(100, 100, 7, false, true)] // the bag shrinks by seven at once
    [InlineData(100, 100, 6, false, false)]
    [InlineData(3, 10, 1, false, true)] // seven since the last check, though only three are drawn now
    [InlineData(0, 0, 7, false, false)] // nothing left to draw
    [InlineData(50, 50, 1, true, true)] // earned already
    public void TheBonusFollowsTheBag(int bag, int atLastCheck, int tiles, bool pending, bool expected)
    {
        var position = new Position { BagCount = bag, LettersAtLastCheck = atLastCheck, BonusPending = pending };
        Assert.Equal(expected, position.EarnsBonus(tiles));
    }

    private static Position Board(string rack)
    {
        var position = new Position();
        _points.CopyTo(position.LetterScores, 0);
        position.AddToRack(rack);
        return position;
    }
}
