using System.Globalization;
using Lexigrid.Match;

namespace Lexigrid.Bench;

// What the word list keeps on the heap once loaded: the index with the text it points into, the numbered map
// that is made only when something reads `words`, and, for comparison, every entry as a string in a map and a set
// (how the list was once held).
internal static class WordListMemory
{
    internal static void Print()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "words.txt");
        var index = Held(() => WordIndex.Read(File.ReadAllBytes(file)));
        var split = Held(() =>
        {
            var pieces = File.ReadAllText(file).Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries);
            var numbered = pieces.Select((piece, k) => (k, piece)).ToDictionary(p => p.k.ToString(CultureInfo.InvariantCulture), p => p.piece);
            return (numbered, new HashSet<string>(pieces, StringComparer.Ordinal));
        });
        var read = WordIndex.Read(File.ReadAllBytes(file));
        var map = Held(() => read.Entries().Select((entry, k) => (entry, k)).ToDictionary(e => e.k.ToString(CultureInfo.InvariantCulture), e => e.entry));
        Console.WriteLine($"word list held: index with its text {index:0.0} MB; numbered map when read {map:0.0} MB more; every entry in a map and a set {split:0.0} MB");
    }

    private static double Held<T>(Func<T> make)
    {
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var made = make();
        var after = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(made);
        return (after - before) / 1048576.0;
    }
}
