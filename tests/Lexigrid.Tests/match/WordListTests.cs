using System.Globalization;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Match;

public sealed class WordListTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public WordListTests() => wordDictionary.NewWord = "";

    public void Dispose() => _host.Dispose();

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
        Assert.Equal("zzzs", list.words["274136"]);
        Assert.True(list.hasWord("QUIXOTIC"));
        Assert.False(list.hasWord("qxz"));
    }

    [Fact]
    public void TheIndexAnswersAsAWalkOverTheEntriesWould()
    {
        var list = Load(_host.Engine.Assets.Load("words.txt").Text);
        var all = list.words.Values.ToList();
        var sample = all.Where((_, i) => i % 997 == 0)
            .Concat(all.Where((_, i) => i % 4999 == 0).Select(w => w + "s"))
            .Concat(["", "a", "I", "Cat", "cat ", "zzz", "aardvark", "hello\r", "qwertyuiop"]);

        foreach (var text in sample)
        {
            Assert.Equal(all.Any(value => value == text), list.IsEntry(text));
            Assert.Equal(all.Any(value => value == text.ToLowerInvariant()), list.hasWord(text));
        }
    }

    [Fact]
    public void EachSceneAnswersByItsOwnListWhenListsChange()
    {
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
        Assert.Equal("cat  is CORRECT", list.textResult.Text);
    }

    [Fact]
    public void TheTestPanelComparesTheTypedTextAsItIs()
    {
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
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void BeforeItsSceneStartsTheListAnswersFalse()
    {
        var holder = _host.Engine.CreateObject("Not started");
        holder.Hide();
        var list = holder.AddComponent<wordDictionary>();
        list.dict = new TextAsset("words.txt", "cat");

        Assert.Empty(list.words);
        Assert.False(list.hasWord("cat"));
    }

    private wordDictionary Load(string text)
    {
        var scene = "Words " + _host.Engine.Scenes.Names.Count;
        wordDictionary list = null!;
        _host.Register(scene, engine =>
        {
            var holder = engine.CreateObject("Word list");
            list = holder.AddComponent<wordDictionary>();
            list.dict = new TextAsset("words.txt", text);
            list.textInput = engine.CreateObject("Input", holder).AddComponent<InputField>();
            list.textResult = engine.CreateObject("Result", holder).AddComponent<Label>();
            list.textWordsResult = engine.CreateObject("Count", holder).AddComponent<Label>();
        });
        _host.Load(scene);
        return list;
    }
}
