using BenchmarkDotNet.Attributes;
using Lexigrid.Platform;

namespace Lexigrid.Bench;

// A long input file (a million events, about 20 MB) checked and played through as --replay does, line by line,
// against parsing its whole text into memory first. Playing a 100 MB recording held about 1.7 GB the second way
// and holds what the game itself needs the first.
[MemoryDiagnoser]
public class InputFileBenchmarks
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"lexigrid-bench-input-{Environment.ProcessId}.txt");

    [GlobalSetup]
    public void Setup() =>
        File.WriteAllLines(_file, [InputScript.Header, .. Enumerable.Range(0, 1_000_000).Select(n => $"{n / 3} move {n % 540} {n % 960}")]);

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_file);

    [Benchmark(Baseline = true)]
    public long ParsedInMemory() => InputScript.Parse(File.ReadAllText(_file)).Events.Sum(e => e.Frame);

    [Benchmark]
    public long StreamedFromTheFile() => InputScript.Open(_file).Read().Sum(e => e.Frame);
}
