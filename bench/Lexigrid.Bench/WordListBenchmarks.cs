using BenchmarkDotNet.Attributes;
using Lexigrid.Platform;

namespace Lexigrid.Bench;

// The game's word list: loading it at a game scene's start, and a lookup by the index against a walk over every
// entry, which is what a commit would cost per word without the index.
[MemoryDiagnoser]
public class WordListBenchmarks
{
    private HeadlessHost _host = null!;
    private wordDictionary _list = null!;
    private int _scene;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _list = LoadList();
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
    public wordDictionary Load() => LoadList();

    private wordDictionary LoadList()
    {
        var name = "Words" + _scene++;
        wordDictionary list = null!;
        _host.Register(name, engine =>
        {
            var holder = engine.CreateObject("WordDictionary");
            list = holder.AddComponent<wordDictionary>();
            list.dict = engine.Assets.Load("words.txt");
            list.textInput = engine.CreateObject("Input", holder).AddComponent<InputField>();
            list.textResult = engine.CreateObject("Result", holder).AddComponent<Label>();
            list.textWordsResult = engine.CreateObject("Count", holder).AddComponent<Label>();
        });
        _host.Load(name);
        return list;
    }
}
