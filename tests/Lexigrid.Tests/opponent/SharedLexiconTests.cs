using System.Text;
using Lexigrid.Match;
using Lexigrid.Opponent;

namespace Lexigrid.Tests.Opponent;

// The computer's lexicon is built from the word list's text where it lies, its entries sorted in place: it must
// hold exactly the entries a board can take, as the same automaton the entries give as strings.
public sealed class SharedLexiconTests
{
    [Fact]
    public async Task The_game_word_list_gives_every_formable_entry_once()
    {
        var index = WordIndex.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt")));
        var lexicon = await SharedLexicon.For(index);
        var fromStrings = Lexicon.Build(index.Entries());

        // The list is not quite in order ("manlily" before "manlihood"), so the sort is exercised.
        Assert.Equal(Formable(index.Entries()), lexicon.Words());
        Assert.Equal((fromStrings.Root, fromStrings.NodeCount, fromStrings.EdgeCount, fromStrings.WordCount), (lexicon.Root, lexicon.NodeCount, lexicon.EdgeCount, lexicon.WordCount));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\r\n\t\r\n")]
    [InlineData("tea\r\nat\tate\r\neat")]
    [InlineData("zoo\r\nzoo\r\nZoo\r\nzo\r\nz\r\nzoology")]
    [InlineData("été\r\nete\r\nt-shirt\r\nnaïve\r\nnaive\r\n\u00e0\r\nab")]
    [InlineData("aaaaaaaaaaaaaaaa\r\naaaaaaaaaaaaaaa\r\naaaaaaaaaaaaaab")]
    [InlineData("eats\rate\r\nat\n\r\nta")]
    public void A_text_gives_the_same_words_as_its_entries(string text)
    {
        var index = WordIndex.Read(Encoding.UTF8.GetBytes(text));
        var lexicon = Lexicon.Build(index.Text, index.EntryRanges());
        Assert.Equal(Formable(index.Entries()), lexicon.Words());
    }

    private static List<string> Formable(IEnumerable<string> entries) =>
        entries.Where(entry => entry.Length is >= 2 and <= Lexicon.MaxWordLength && entry.All(char.IsAsciiLetterLower))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
}
