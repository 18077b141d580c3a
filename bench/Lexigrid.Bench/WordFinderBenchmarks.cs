using BenchmarkDotNet.Attributes;
using Lexigrid.Devtools;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Bench;

// The word finder's full search over the real list with the seven letters of its start-up: nearly a million
// candidates, each asked of the list's index.
[MemoryDiagnoser]
public class WordFinderBenchmarks
{
    private HeadlessHost _host = null!;
    private CompPlayerManager _finder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Register(DevPanelsBuilder.Name, DevPanelsBuilder.Build);
        _host.Load(DevPanelsBuilder.Name);
        _finder = _host.Engine.FindComponent<CompPlayerManager>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CreateWord()
    {
        _finder.CreateWord();
        return _finder.SevenLetterWord.Count;
    }
}
