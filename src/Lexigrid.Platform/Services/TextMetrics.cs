using System.Buffers.Binary;

namespace Lexigrid.Platform;

// How wide a line of text is, in units of the font size, read from the TrueType file the window draws with (its
// horizontal advances, scaled as the window's rasteriser scales them). Without a font file every character counts
// as wide as the widest capital, so text laid out by the estimate fits when drawn.
public sealed class TextMetrics
{
    private const float EstimatedAdvance = 0.95f;

    // The rasteriser rounds each advance down to whole pixels of this size.
    private const int RasterSize = 96;

    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;

    private TextMetrics(float fallback, Dictionary<int, float> advances)
    {
        _fallback = fallback;
        _advances = advances;
    }

    public static TextMetrics Estimate { get; } = new(EstimatedAdvance, new());

    // Reads the font's advances; a file that cannot be read or is not a TrueType font gives the estimate.
    public static TextMetrics FromFont(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return Estimate;
        }

        try
        {
            return Read(File.ReadAllBytes(path)) ?? Estimate;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return Estimate;
        }
    }

    public float Width(ReadOnlySpan<char> line)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            width += _advances.TryGetValue(rune.Value, out var advance) ? advance : _fallback;
        }

        return width;
    }

    private static TextMetrics? Read(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }

        if (!tables.TryGetValue("hhea", out var hhea) || !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
        {
            return null;
        }

        var height = (short)U16(font, hhea + 4) - (short)U16(font, hhea + 6);
        var metrics = U16(font, hhea + 34);
        if (height <= 0 || metrics == 0)
        {
            return null;
        }

        var advances = new Dictionary<int, float>();
        foreach (var (codepoint, glyph) in Glyphs(font, cmap))
        {
            var advance = U16(font, hmtx + (4 * Math.Min(glyph, metrics - 1)));
            advances[codepoint] = MathF.Floor(advance * RasterSize / (float)height) / RasterSize;
        }

        // A character the font lacks is drawn as its widest.
        return advances.Count == 0 ? null : new TextMetrics(advances.Values.Max(), advances);
    }

    // The characters of the Unicode BMP map (format 4) with their glyph numbers.
    private static IEnumerable<(int Codepoint, int Glyph)> Glyphs(byte[] font, int cmap)
    {
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(font, cmap + 4 + (8 * i));
            var encoding = U16(font, cmap + 6 + (8 * i));
            var table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + (8 * i)));
            if (U16(font, table) == 4 && (platform == 0 || (platform == 3 && encoding == 1)))
            {
                return Format4(font, table);
            }
        }

        return [];
    }

    private static List<(int, int)> Format4(byte[] font, int table)
    {
        var found = new List<(int, int)>();
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            var start = U16(font, starts + (2 * s));
            var end = U16(font, ends + (2 * s));
            var delta = U16(font, deltas + (2 * s));
            var offset = U16(font, offsets + (2 * s));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                var glyph = offset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, offsets + (2 * s) + offset + (2 * (c - start)));
                if (glyph != 0 && offset != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    found.Add((c, glyph));
                }
            }
        }

        return found;
    }

    private static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
}
