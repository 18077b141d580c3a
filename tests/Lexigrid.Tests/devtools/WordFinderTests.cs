/*
 * Checks the finder by calling CreateWord directly and by working its panel with clicks, keys and
 * the wheel. Open builds the scene in a headless host, either on a small word list written for the
 * test or on the real one, and Finder fetches the component whose Letter list is the input and
 * whose lists by word length are the output. Counts reach the labels only with a frame, so tests
 * step the host before reading them. For the real list, Walk works out the expected words
 * independently.
 */
using Lexigrid.Devtools;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Devtools;

// The word finder of the developer scene "DevPanels": every word of one to seven letters strung from its letters,
// in the order of its nested loops, found through the word list's index exactly as a walk over the list finds it.
public sealed class WordFinderTests
{
    /// <summary>
    /// The scene has to be added to the engine before it is loaded by name. Without a directory the
    /// host uses its default assets, which hold the real word list.
    /// </summary>
    private static HeadlessHost Open(string? assetsDirectory = null)
    {
        var host = new HeadlessHost(assetsDirectory: assetsDirectory);
        GameScenes.Add(host.Engine.Scenes, DevPanelsBuilder.Name, DevPanelsBuilder.Build);
        host.Load(DevPanelsBuilder.Name);
        return host;
    }

    private static CompPlayerManager Finder(HeadlessHost host) => host.Engine.FindComponent<CompPlayerManager>()!;

    /// <summary>
    /// Words of k letters stand at index k - 1, the same order as the labels in NoOfWord.
    /// </summary>
    private static List<string>[] ByLength(CompPlayerManager f) =>
        [f.OneLetterWord, f.TwoLetterWord, f.ThreeLetterWord, f.FourLetterWord, f.FiveLetterWord, f.SixLetterWord, f.SevenLetterWord];

    [Fact]
    public void The_start_up_letters_find_words_in_loop_order_letters_repeat_and_the_counts_show_next_frame()
    {
        // A letter may be used more than once in a word, so "gag", "add" and "dead" are found,
        // while "fig" is not because no "i" is held. The result follows letter indices and not the
        // list: "ace" is 0,2,4 and "add" is 0,3,3, so both come before "bad" at 1,0,3.
        using var words = new WordListFolder("cab", "bad", "add", "ace", "fig", "gag", "abcdefg", "dead");
        using var host = Open(words.Path);
        var finder = Finder(host);
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g"], finder.Letter);

        finder.CreateWord();
        host.Step();

        Assert.Equal(["ace", "add", "bad", "cab", "gag"], finder.ThreeLetterWord);
        Assert.Equal(["dead"], finder.FourLetterWord);
        Assert.Equal(["abcdefg"], finder.SevenLetterWord);
        Assert.Equal(["0", "0", "5", "1", "0", "0", "1"], finder.NoOfWord.Select(label => label.Text));
    }

    [Fact]
    public void A_capital_letter_finds_a_small_one_letter_word_but_no_longer_one()
    {
        using var words = new WordListFolder("a", "ab", "Ab");
        using var host = Open(words.Path);
        var finder = Finder(host);
        finder.Letter.Clear();
        finder.Letter.AddRange(["A", "b"]);

        finder.CreateWord();

        // The single letter is kept as it was typed although the list has only "a". With two
        // letters the case must match, so "Ab" is found and "ab" is not.
        Assert.Equal(["A"], finder.OneLetterWord);
        Assert.Equal(["Ab"], finder.TwoLetterWord);
        Assert.Equal("a", wordDictionary.NewWord);
        Assert.Contains("checking A", host.Log);
    }

    [Fact]
    public void A_second_search_appends_again_and_a_letter_held_twice_finds_a_word_once_per_choice_of_copies()
    {
        using var words = new WordListFolder("ad", "da");
        using var host = Open(words.Path);
        var finder = Finder(host);
        finder.Letter.Clear();
        finder.Letter.AddRange(["a", "a", "d"]);

        finder.CreateWord();
        // With a at 0 and 1 and d at 2, "ad" is spelled by 0,2 and 1,2, and "da" by 2,0 and 2,1.
        // The second search adds the same four without clearing, which makes eight.
        Assert.Equal(["ad", "ad", "da", "da"], finder.TwoLetterWord);
        finder.CreateWord();
        host.Step();

        Assert.Equal(8, finder.TwoLetterWord.Count);
        Assert.Equal("8", finder.NoOfWord[1].Text);
    }

    [Theory]
    [InlineData("abcdefg")]
    [InlineData("stare")]
    [InlineData("qxzjk")]
    [InlineData("eeirst")]
    public void On_the_real_list_the_index_finds_what_a_walk_over_the_list_finds_in_the_same_order(string letters)
    {
        using var host = Open();
        var finder = Finder(host);
        finder.Letter.Clear();
        finder.Letter.AddRange(letters.Select(c => c.ToString()));

        finder.CreateWord();

        var walked = Walk(wordDictionary.data!.words.Values, finder.Letter);
        var found = ByLength(finder);
        // Starts at two because Walk leaves out one-letter words.
        for (var k = 2; k <= 7; k++)
        {
            Assert.Equal(walked.Where(w => w.Length == k), found[k - 1]);
        }
    }

    // Every entry of the list that the letters spell, once per way of spelling it, ordered as the loops meet them:
    // by length, then by the letters' indices from the first letter on.
    private static List<string> Walk(IEnumerable<string> list, List<string> letters)
    {
        var spelled = new List<(string Word, int[] Indices)>();
        foreach (var entry in list)
        {
            if (entry.Length is < 2 or > 7)
            {
                continue;
            }

            // Starts from one empty way and extends each way by every index that holds the next
            // character. For "ad" and the letters a, a, d this gives [0],[1] and then [0,2],[1,2].
            // A character that is not held leaves no ways, so the entry adds nothing.
            var ways = new List<int[]> { Array.Empty<int>() };
            foreach (var c in entry)
            {
                ways = ways.SelectMany(way => Enumerable.Range(0, letters.Count).Where(i => letters[i] == c.ToString()).Select(i => (int[])[.. way, i])).ToList();
            }

            spelled.AddRange(ways.Select(way => (entry, way)));
        }

        // Sorting by length first means that Zip only has to order arrays of equal length. The
        // first differing index decides, so [0,2] comes before [1,2]; with no difference the
        // default 0 counts as equal.
        return spelled
            .OrderBy(s => s.Word.Length)
            .ThenBy(s => s.Indices, Comparer<int[]>.Create((x, y) => x.Zip(y, (a, b) => a.CompareTo(b)).FirstOrDefault(c => c != 0)))
            .Select(s => s.Word)
            .ToList();
    }

    [Fact]
    public void Letters_typed_in_the_field_and_find_show_the_counts_and_a_list_the_wheel_scrolls()
    {
        using var host = Open();
        var panel = host.Engine.FindComponent<WordFinderPanel>()!;
        // The click gives the field the focus, so that the keys below are typed into it.
        host.Click(host.ScreenPointOf(panel.letters));
        foreach (var key in "stare")
        {
            host.TapKey(key.ToString());
        }

        host.Click(host.ScreenPointOf(host.Engine.FindObject("Find")!));
        host.Step();

        Assert.Equal(["s", "t", "a", "r", "e"], Finder(host).Letter);
        Assert.Equal("2 LETTERS: " + Finder(host).TwoLetterWord.Count, panel.Lines[0]);
        Assert.StartsWith("2 LETTERS: ", panel.results.Text);
        Assert.Equal("74", Finder(host).NoOfWord[6].Text);

        // The pointer is put over the results before the wheel turns. Three steps towards the
        // player move the list down three lines, and one press of Up brings it back to the top.
        host.MoveTo(host.ScreenPointOf(panel.results));
        host.Wheel(-3);
        Assert.Equal(3, panel.FirstLine);
        Assert.StartsWith(panel.Lines[3], panel.results.Text);
        host.Click(host.ScreenPointOf(host.Engine.FindObject("Up")!));
        Assert.Equal(0, panel.FirstLine);
    }

    [Fact]
    public void Find_searches_off_the_frame_says_so_and_lists_what_create_word_finds_in_the_next_frame()
    {
        using var host = Open();
        var panel = host.Engine.FindComponent<WordFinderPanel>()!;
        var finder = Finder(host);
        panel.letters.Text = "eeirstl";

        host.Click(host.ScreenPointOf(host.Engine.FindObject("Find")!));
        // These checks belong before the step: until the next frame the panel shows only the
        // searching line and the finder's lists stay empty.
        Assert.True(finder.IsSearching);
        Assert.Equal([WordFinderPanel.Searching], panel.Lines);
        Assert.Empty(finder.TwoLetterWord);
        host.Step();

        Assert.False(finder.IsSearching);
        // A second host runs CreateWord on the same letters as the reference, and the comparison
        // covers the order of the words as well as their number.
        using var direct = Open();
        var reference = Finder(direct);
        reference.Letter.Clear();
        reference.Letter.AddRange(finder.Letter);
        reference.CreateWord();
        Assert.Equal(ByLength(reference), ByLength(finder));
        Assert.NotEmpty(finder.SevenLetterWord);
        Assert.Equal("2 LETTERS: " + finder.TwoLetterWord.Count, panel.Lines[0]);
    }

    [Fact]
    public void Find_refuses_more_letters_than_it_can_search_in_a_moment_and_keeps_the_letters_it_had()
    {
        using var host = Open();
        var panel = host.Engine.FindComponent<WordFinderPanel>()!;
        // Strings of exactly seven letters number 7^7 = 823,543 for seven letters but 10^7 =
        // 10,000,000 for ten. The refusal leaves the start-up letters in place and the lists
        // empty.
        panel.letters.Text = "abcdefghij";

        host.Click(host.ScreenPointOf(host.Engine.FindObject("Find")!));
        host.Step();

        Assert.Equal(["a", "b", "c", "d", "e", "f", "g"], Finder(host).Letter);
        Assert.Empty(Finder(host).TwoLetterWord);
        Assert.Equal([WordFinderPanel.TooManyLetters], panel.Lines);
    }

    [Fact]
    public void Without_a_word_list_the_scene_says_so_instead_of_failing()
    {
        using var words = new WordListFolder("cat");
        // Only the list is deleted, so the assets folder itself still exists when the scene opens.
        File.Delete(Path.Combine(words.Path, "words.txt"));
        using var host = Open(words.Path);
        host.StepSeconds(0.5);

        Assert.Contains($"The word list {Path.Combine(words.Path, "words.txt")} is missing: the word finder has nothing to search", host.Log);
        Assert.Equal("NO WORD LIST:\nNOTHING TO SEARCH", host.Engine.FindObject("NoWordList")!.GetComponent<Label>()!.Text);
        // Asks the engine directly, because Finder is written for scenes that have the component.
        Assert.Null(host.Engine.FindComponent<CompPlayerManager>());
    }
}
