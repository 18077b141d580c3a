/*
 * Checks how wordDictionary splits a text into entries, answers lookups and takes up a list that a
 * task delivers later. Load registers a scene holding the component with its input and labels,
 * loads that scene and hands back the component; Read turns a text into the indexed list it is
 * given. Lookups go either through hasWord, which lower-cases and remembers, or through checkWord
 * and IsEntry, which compare the text as it is. The static wordDictionary.data and NewWord outlive
 * a test, so the constructor resets NewWord before each case.
 */
using System.Globalization;
using System.Text;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Match;

public sealed class WordListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the log and the registered scenes
    /// start afresh here.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public WordListTests() => wordDictionary.NewWord = "";

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only a CR LF pair or a tab separates. Empty pieces are dropped, while blanks, repeats and a
    /// lone CR or LF stay in the entry. In "cat\r\r\ndog\r" the first CR is not followed by LF, so
    /// it belongs to "cat\r"; the last one stays with "dog\r".
    /// </summary>
    [Theory]
    [InlineData("cat\r\ndog\r\n", new[] { "cat", "dog" })]
    [InlineData("cat\r\n\r\ndog", new[] { "cat", "dog" })]
    [InlineData("cat\tdog", new[] { "cat", "dog" })]
    [InlineData("\r\n\tcat\t\r\n\tdog\t\t", new[] { "cat", "dog" })]
    [InlineData("cat\ndog\n", new[] { "cat\ndog\n" })]
    [InlineData("cat\r\r\ndog\r", new[] { "cat\r", "dog\r" })]
    [InlineData(" cat \r\ndog", new[] { " cat ", "dog" })]
    [InlineData("cat\r\ncat", new[] { "cat", "cat" })]
    [InlineData("", new string[0])]
    public void EntriesAreSplitOnlyAtCrLfPairsAndTabs(string text, string[] entries)
    {
        var list = Load(text);

        // Keys are the entries' positions from zero, written as invariant decimal text; the
        // comparison also fixes the order in which words lists them.
        Assert.Equal(entries.Select((e, k) => new KeyValuePair<string, string>(k.ToString(CultureInfo.InvariantCulture), e)), list.words);
        Assert.Equal(entries.Length + " words loaded", list.textWordsResult.Text);
        Assert.Same(list, wordDictionary.data);
    }

    [Fact]
    public void TheGamesWordListLoadsEveryWord()
    {
        var list = Load(_host.Engine.Assets.Load("words.txt").Text);

        Assert.Equal("274137 words loaded", list.textWordsResult.Text);
        Assert.Equal("aa", list.words["0"]);
        // Keys start at zero, so the last one is the count less one: 274137 - 1 = 274136.
        Assert.Equal("zzzs", list.words["274136"]);
        Assert.True(list.hasWord("QUIXOTIC"));
        Assert.False(list.hasWord("qxz"));
    }

    [Fact]
    public void TheIndexAnswersAsAWalkOverTheEntriesWould()
    {
        // A plain walk over the entries gives the expected answers. Walking for each of the 274137
        // words would take far too long, so about 340 texts are tried: each 997th entry, each
        // 4999th with an "s" added, which may or may not be a word, and some chosen edge cases.
        var list = Load(_host.Engine.Assets.Load("words.txt").Text);
        var all = list.words.Values.ToList();
        var sample = all.Where((_, i) => i % 997 == 0)
            .Concat(all.Where((_, i) => i % 4999 == 0).Select(w => w + "s"))
            .Concat(["", "a", "I", "Cat", "cat ", "zzz", "aardvark", "hello\r", "qwertyuiop"]);

        foreach (var text in sample)
        {
            // IsEntry must match the text as given, hasWord its lower-case form, so "Cat" can get
            // different answers from the two.
            Assert.Equal(all.Any(value => value == text), list.IsEntry(text));
            Assert.Equal(all.Any(value => value == text.ToLowerInvariant()), list.hasWord(text));
        }
    }

    // The index holds the text's bytes and only where each entry starts: a word found must end where its entry
    // ends, never run on over a separator into the next, and letters beyond ASCII compare as they are.
    [Theory]
    [InlineData("cat", true)]
    [InlineData("ca", false)]
    [InlineData("cat\r\ndog", false)]
    [InlineData("cat\tdog", false)]
    [InlineData("dog\r", true)]
    [InlineData("dog", false)]
    [InlineData("caf\u00e9", true)]
    [InlineData("cafe", false)]
    [InlineData("caf\uD800", false)]
    [InlineData("\U0001F600", true)]
    [InlineData("\uD83D", false)]
    [InlineData("x y", true)]
    [InlineData("", false)]
    public void AWordIsFoundOnlyAsAWholeEntry(string word, bool found)
    {
        // The entries are "cat", "dog\r", "café", the emoji and "x y". "dog" must fail because its
        // entry goes on with a CR, and half of a surrogate pair must match neither the emoji nor
        // "café".
        var list = Load("cat\r\ndog\r\r\ncaf\u00e9\t\U0001F600\r\nx y\r\n");

        Assert.Equal(found, list.IsEntry(word));
    }

    [Fact]
    public void EachSceneAnswersByItsOwnListWhenListsChange()
    {
        // Each load replaces the static data, yet the earlier components are asked afterwards and
        // must still answer from their own index. The third list repeats the first one's text
        // after a different list came between.
        var first = Load("cat\r\ndog");
        var second = Load("cow");
        var third = Load("cat\r\ndog");

        Assert.True(first.IsEntry("cat"));
        Assert.False(second.IsEntry("cat"));
        Assert.True(second.IsEntry("cow"));
        Assert.True(third.IsEntry("dog"));
        Assert.False(third.IsEntry("cow"));
        Assert.Equal(["1 words loaded", "2 words loaded"], new[] { second, third }.Select(l => l.textWordsResult.Text));
        Assert.Equal(["cat", "dog"], third.words.Values);
    }

    [Fact]
    public void LookupsLowerCaseTheWordAndRememberTheLastFound()
    {
        var list = Load("cat\r\ndog");

        // A hit stores the lower-cased word in NewWord; the miss on "COW" leaves the earlier "cat"
        // there. The log keeps the word as it was passed, before lower-casing.
        Assert.True(list.hasWord("CAT"));
        Assert.Equal("cat", wordDictionary.NewWord);
        Assert.False(list.hasWord("COW"));
        Assert.Equal("cat", wordDictionary.NewWord);
        Assert.Equal(["checking CAT", "checking COW"], _host.Log.Where(l => l.StartsWith("checking", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnEntryWithABlankIsFoundOnlyByTheSameText()
    {
        var list = Load("cat \r\ndog");

        Assert.False(list.hasWord("cat"));
        Assert.True(list.hasWord("cat "));
        list.textInput.Text = "cat";
        list.checkWord();
        Assert.Equal("cat is INCORRECT", list.textResult.Text);
        list.textInput.Text = "cat ";
        list.checkWord();
        // Two blanks stand before "is": one belongs to the typed entry, the other to the message.
        Assert.Equal("cat  is CORRECT", list.textResult.Text);
    }

    [Fact]
    public void TheTestPanelComparesTheTypedTextAsItIs()
    {
        // Unlike hasWord, checkWord neither lower-cases, nor sets NewWord, nor logs a "checking"
        // line. NewWord is therefore still the empty text from the constructor, even after "dog"
        // is found.
        var list = Load("cat\r\ndog");

        list.textInput.Text = "Cat";
        list.checkWord();
        Assert.Equal("Cat is INCORRECT", list.textResult.Text);

        list.textInput.Text = "dog";
        list.checkWord();
        Assert.Equal("dog is CORRECT", list.textResult.Text);
        Assert.Equal("", wordDictionary.NewWord);
        Assert.DoesNotContain(_host.Log, l => l.StartsWith("checking", StringComparison.Ordinal));
    }

    [Fact]
    public void AWordWithAnIIsFoundOnATurkishMachine()
    {
        var list = Load("quiz\r\nimmigration\r\nbig");
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The list is loaded before the culture changes, so only the lookups run under Turkish
            // rules. The check below proves that the culture really alters lower-casing; without
            // it the test could pass for nothing.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");

            // Turkish rules would turn I into a dotless ı.
            Assert.NotEqual("quiz", "QUIZ".ToLower(CultureInfo.CurrentCulture));
            Assert.True(list.hasWord("QUIZ"));
            Assert.True(list.hasWord("IMMIGRATION"));
            Assert.True(list.hasWord("BIG"));
            Assert.Equal("big", wordDictionary.NewWord);
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void BeforeItsSceneStartsTheListAnswersFalse()
    {
        var holder = _host.Engine.CreateObject("Not started");
        // Hidden before the component is added, so the component does not start: words stays empty
        // although a list with "cat" is assigned.
        holder.Hide();
        var list = holder.AddComponent<wordDictionary>();
        list.wordList = Read("cat");

        Assert.Empty(list.words);
        Assert.False(list.hasWord("cat"));
    }

    [Fact]
    public void A_list_read_on_a_worker_thread_is_taken_up_in_the_first_frame_after_it_is_read_and_the_scene_runs_meanwhile()
    {
        // The completion source plays the worker thread, so the test chooses the moment the list
        // is ready. The null text leaves wordList unset, and the list can come only from the task.
        var reading = new TaskCompletionSource<WordListRead>();
        var list = Load(null, reading.Task);
        _host.Step(3);
        Assert.Null(list.Index);
        Assert.Equal("", list.textWordsResult.Text);

        reading.SetResult(Read("cat\r\ndog"));
        // Completing the task changes nothing by itself; the component picks the result up in the
        // next frame.
        Assert.Null(list.Index);
        _host.Step();
        Assert.Equal("2 words loaded", list.textWordsResult.Text);
        Assert.True(list.hasWord("dog"));
    }

    [Fact]
    public void A_word_asked_before_the_worker_thread_is_done_waits_for_the_list_and_is_found()
    {
        var reading = new TaskCompletionSource<WordListRead>();
        var list = Load(null, reading.Task);
        _host.Step();
        // hasWord blocks this thread until the list is there, so the result has to come from
        // another one. The delay lets the call most likely begin first, and no frame is stepped in
        // between: the lookup itself takes up the list.
        _ = Task.Run(async () =>
        {
            await Task.Delay(50);
            reading.SetResult(Read("cat\r\ndog"));
        });

        Assert.True(list.hasWord("cat"));
        Assert.Equal("cat", wordDictionary.NewWord);
    }

    [Fact]
    public void A_list_the_worker_thread_could_not_read_leaves_the_scene_without_one_and_says_why()
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-no-words-");
        try
        {
            // This host gets an empty assets folder, so words.txt is truly missing. It is disposed
            // at the end of the try block, before the finally block deletes the folder.
            using var host = new HeadlessHost(assetsDirectory: folder.FullName);
            var reading = new TaskCompletionSource<WordListRead>();
            var list = Load(null, reading.Task, host);
            host.Step();
            reading.SetException(new FileNotFoundException("gone"));
            host.Step(2);

            // The component is destroyed and data cleared, but problem can still be read from the
            // reference kept here.
            Assert.True(list.IsDestroyed);
            Assert.Null(wordDictionary.data);
            Assert.Equal("NO WORD LIST:\nEVERY WORD COUNTS", list.problem);
            Assert.Contains(host.Log, line => line.EndsWith("words.txt is missing: every word counts in this match", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static WordListRead Read(string text) => new("words.txt", WordIndex.Read(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Pass a text for a list that is there from the start, or null with a task for one that comes
    /// later. The component's fields are set inside the scene's builder, so they are in place when
    /// the scene starts.
    /// </summary>
    private wordDictionary Load(string? text, Task<WordListRead>? reading = null, HeadlessHost? on = null)
    {
        var host = on ?? _host;
        // The count of registered scenes grows with each call, which gives a test that loads
        // several lists a different name for each.
        var scene = "Words " + host.Engine.Scenes.Names.Count;
        wordDictionary list = null!;
        host.Register(scene, engine =>
        {
            var holder = engine.CreateObject("Word list");
            list = holder.AddComponent<wordDictionary>();
            list.wordList = text is null ? null! : Read(text);
            list.reading = reading;
            list.textInput = engine.CreateObject("Input", holder).AddComponent<InputField>();
            list.textResult = engine.CreateObject("Result", holder).AddComponent<Label>();
            list.textWordsResult = engine.CreateObject("Count", holder).AddComponent<Label>();
        });
        host.Load(scene);
        return list;
    }
}
