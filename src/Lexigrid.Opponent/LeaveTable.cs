using System.Globalization;

namespace Lexigrid.Opponent;

// What the tiles kept after a move are worth in the turns to come, in points, learned from self-play by
// tools/LeaveTable (its header names the command). Each kept set of one to six tiles seen often enough in those
// games has its own value; any other set is valued by the fitted model: a value per tile, less for every second
// copy of a letter and for a rack leaning to vowels or to consonants. Letters 0 to 25, the joker Lexicon.Letters.
public sealed class LeaveTable
{
    public const int Kinds = Lexicon.Letters + 1;
    public const int MaxKept = Position.RackSize - 1;

    private const string Vowels = "AEIOU";

    private readonly Dictionary<ulong, float> _values;
    private readonly float[] _tile;
    private readonly float _duplicate;
    private readonly float _imbalance;

    public LeaveTable(Dictionary<ulong, float> values, float[] tile, float duplicate, float imbalance)
    {
        _values = values;
        _tile = tile;
        _duplicate = duplicate;
        _imbalance = imbalance;
    }

    // The table shipped with the opponent.
    public static LeaveTable Shipped { get; } = Read(typeof(LeaveTable).Assembly.GetManifestResourceStream("Lexigrid.Opponent.leaves.txt")!);

    public int Count => _values.Count;

    // The text is the model's line ("model", 27 tile values, the duplicate and the imbalance terms) and one line per
    // kept set ("AEST? 12.5", letters in order, the joker last as '?'); lines starting with '#' are comments.
    public static LeaveTable Read(Stream stream)
    {
        using var reader = new StreamReader(stream);
        var values = new Dictionary<ulong, float>();
        var tile = new float[Kinds];
        float duplicate = 0, imbalance = 0;
        var counts = new int[Kinds];
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var parts = line.Split(' ');
            if (parts[0] == "model")
            {
                for (var kind = 0; kind < Kinds; kind++)
                {
                    tile[kind] = float.Parse(parts[1 + kind], CultureInfo.InvariantCulture);
                }

                duplicate = float.Parse(parts[1 + Kinds], CultureInfo.InvariantCulture);
                imbalance = float.Parse(parts[2 + Kinds], CultureInfo.InvariantCulture);
                continue;
            }

            Array.Clear(counts);
            foreach (var c in parts[0])
            {
                counts[c == '?' ? Lexicon.Letters : c - 'A']++;
            }

            values[Key(counts)] = float.Parse(parts[1], CultureInfo.InvariantCulture);
        }

        return new LeaveTable(values, tile, duplicate, imbalance);
    }

    // The kept tiles, as counts per letter and then the joker.
    public static ulong Key(ReadOnlySpan<int> counts)
    {
        ulong key = 0;
        for (var kind = 0; kind < Kinds; kind++)
        {
            for (var copy = 0; copy < counts[kind]; copy++)
            {
                key = (key << 5) | (uint)(kind + 1);
            }
        }

        return key;
    }

    public static string Text(ReadOnlySpan<int> counts)
    {
        var text = new System.Text.StringBuilder();
        for (var kind = 0; kind < Kinds; kind++)
        {
            text.Append(kind == Lexicon.Letters ? '?' : (char)('A' + kind), counts[kind]);
        }

        return text.ToString();
    }

    public float Value(ReadOnlySpan<int> counts) => _values.TryGetValue(Key(counts), out var value) ? value : Model(counts);

    public float Model(ReadOnlySpan<int> counts)
    {
        var (value, duplicates, imbalance) = Features(counts);
        return value + (_duplicate * duplicates) + (_imbalance * imbalance);
    }

    // The model's terms: the sum of the tiles' values, the second and later copies, and how far vowels and
    // consonants are apart beyond two.
    public (float Tiles, int Duplicates, int Imbalance) Features(ReadOnlySpan<int> counts)
    {
        float tiles = 0;
        var duplicates = 0;
        var vowels = 0;
        var consonants = 0;
        for (var kind = 0; kind < Kinds; kind++)
        {
            tiles += _tile[kind] * counts[kind];
            duplicates += Math.Max(0, counts[kind] - 1);
            if (kind < Lexicon.Letters && Vowels.Contains((char)('A' + kind)))
            {
                vowels += counts[kind];
            }
            else if (kind < Lexicon.Letters)
            {
                consonants += counts[kind];
            }
        }

        return (tiles, duplicates, Math.Max(0, Math.Abs(vowels - consonants) - 2));
    }
}
