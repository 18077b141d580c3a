using BenchmarkDotNet.Attributes;
using Lexigrid.Opponent;

namespace Lexigrid.Bench;

// Building the computer's lexicon from the game's word list, as a computer seat does once per run.
[MemoryDiagnoser]
public class LexiconBuildBenchmarks
{
    private string[] _entries = null!;

    [GlobalSetup]
    public void Setup() => _entries = Entries();

    [Benchmark]
    public Lexicon BuildLexicon() => Lexicon.Build(_entries);

    public static string[] Entries() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt"))
            .Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries);
}
