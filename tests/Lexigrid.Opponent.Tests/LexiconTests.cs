namespace Lexigrid.Opponent.Tests;

public sealed class LexiconTests
{
    // The automaton keeps exactly the entries a board can hold, once each, whatever the order they come in.
    [Fact]
    public void KeepsEveryFormableEntryOnceAndNothingElse()
    {
        string[] entries = ["tea", "at", "a", "eat", "ate", "tea", "Tee", "zoo", "t-shirt", "aaaaaaaaaaaaaaaa", "aaaaaaaaaaaaaaa", "été", "eats"];
        var lexicon = Lexicon.Build(entries);
        Assert.Equal(["aaaaaaaaaaaaaaa", "at", "ate", "eat", "eats", "tea", "zoo"], lexicon.Words());
        Assert.Equal(7, lexicon.WordCount);
    }

    [Theory]
    [InlineData("eat", true)]
    [InlineData("eats", true)]
    [InlineData("ea", false)] // a prefix only
    [InlineData("eatss", false)]
    [InlineData("a", false)] // too short for a word on the board
    [InlineData("", false)]
    [InlineData("EAT", false)] // the automaton is matched lower-cased
    public void ContainsOnlyWholeWords(string word, bool expected) =>
        Assert.Equal(expected, Lexicon.Build(["a", "eat", "eats", "tea"]).Contains(word));

    // Shared endings are merged: "cats", "bats" and "rats" end in one branch.
    [Fact]
    public void SharesEqualBranches()
    {
        var shared = Lexicon.Build(["bats", "cats", "rats"]);
        var apart = Lexicon.Build(["bats", "cots", "ruts"]);
        Assert.True(shared.NodeCount < apart.NodeCount, $"{shared.NodeCount} nodes for one ending, {apart.NodeCount} for three");
    }
}
