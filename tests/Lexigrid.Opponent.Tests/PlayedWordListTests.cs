namespace Lexigrid.Opponent.Tests;

// The played words live as letters in buffers that grow and are copied in place between a search's positions: no
// word may be lost, cut or left over from what a position held before.
public sealed class PlayedWordListTests
{
    [Fact]
    public void KeepsEveryWordThroughGrowthAndCopies()
    {
        var words = Enumerable.Range(0, 150).Select(i => new string((char)('A' + (i % 26)), 1 + (i % 15))).ToList();
        var list = new PlayedWordList();
        list.AddRange(words);
        Assert.Equal(words, list);

        var longer = new PlayedWordList();
        longer.AddRange(words.Concat(words));
        longer.CopyFrom(list);
        Assert.Equal(words, longer);

        var empty = new PlayedWordList();
        list.CopyFrom(empty);
        Assert.Empty(list);
        list.Add("QI");
        Assert.Equal(["QI"], list);
    }

    [Fact]
    public void AnyOtherCharacterIsAnUnknownLetter()
    {
        var list = new PlayedWordList();
        list.Add("A?Z");
        Assert.Equal([0, Position.Unknown, 25], list.LettersOf(0).ToArray().Select(letter => (int)letter));
        Assert.Equal("A?Z", list.Text(0));
    }

    // A play adds its words after those played before, on the copy alone: the search's positions share nothing.
    [Fact]
    public void APlayRecordsItsWordsOnTheCopyAlone()
    {
        var position = new Position();
        position.Put(Position.Centre, 'A', 1);
        position.PlayedWords.Add("ZZ");
        position.AddToRack("A");
        position.LetterScores[0] = 1;
        var down = new Move([Position.Centre + Position.Side], [0], [false], true, Position.Centre, 2, 4, false);
        var after = position.Clone();
        after.Play(down);
        Assert.Equal(["ZZ", "AA"], after.PlayedWords);
        Assert.Equal(["ZZ"], position.PlayedWords);
        Assert.Equal(["AA"], position.WordsOf(down));
    }
}
