using BenchmarkDotNet.Attributes;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Bench;

// The game's word list: reading and indexing it against reading and splitting it, a game scene's start with the
// list already read in the run, and a lookup by the index against a walk over every entry, which is what a
// commit would cost per word without the index.
[MemoryDiagnoser]
public class WordListBenchmarks
{
    private static readonly string _file = Path.Combine(AppContext.BaseDirectory, "assets", "words.txt");

    private HeadlessHost _host = null!;
    private wordDictionary _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Register("Words", engine =>
        {
            var holder = engine.CreateObject("WordDictionary");
            _list = holder.AddComponent<wordDictionary>();
            _list.wordList = WordListFile.Load(engine, out _)!;
            _list.textInput = engine.CreateObject("Input", holder).AddComponent<InputField>();
            _list.textResult = engine.CreateObject("Result", holder).AddComponent<Label>();
            _list.textWordsResult = engine.CreateObject("Count", holder).AddComponent<Label>();
        });
        _host.Load("Words");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    [Arguments("quixotic")]
    [Arguments("zzzs")]
    [Arguments("qxz")]
    public bool LookupByIndex(string word) => _list.IsEntry(word);

    [Benchmark(Baseline = true)]
    [Arguments("quixotic")]
    [Arguments("zzzs")]
    [Arguments("qxz")]
    public bool LookupByWalk(string word) => _list.words.Values.Any(entry => entry == word);

    [Benchmark]
    public int ReadAndSplit() => File.ReadAllText(_file).Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries).Length;

    [Benchmark]
    public int ReadAndIndex() => WordIndex.Read(File.ReadAllBytes(_file)).Count;

    // The same scene again: the list comes from the index the run already holds.
    [Benchmark]
    public wordDictionary LoadSceneAgain()
    {
        _host.Load("Words");
        return _list;
    }
}
