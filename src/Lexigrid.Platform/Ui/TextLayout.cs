using System.Numerics;
using System.Text;

namespace Lexigrid.Platform;

// Makes a label's text fit its box: lines broken at spaces where the label wraps, and the font made smaller
// until every line is as wide as the box at most and all lines together as high. Lines are one font size apart.
public static class TextLayout
{
    // Of the box's width: room for the rasteriser's rounding.
    private const float Slack = 0.98f;

    private const int MostShrinks = 40;

    public static (string Text, float FontSize) Fit(TextMetrics metrics, string text, float fontSize, Vector2 box, bool wrap)
    {
        var width = box.X * Slack;
        if (text.Length == 0 || fontSize <= 0f || width <= 0f || box.Y <= 0f)
        {
            return (text, fontSize);
        }

        var paragraphs = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var size = fontSize;
        for (var shrink = 0; ; shrink++)
        {
            var lines = wrap ? paragraphs.SelectMany(p => Wrap(metrics, p, width / size)).ToList() : paragraphs.ToList();
            var widest = lines.Max(line => metrics.Width(line)) * size;
            var height = lines.Count * size;
            if ((widest <= width && height <= box.Y) || shrink == MostShrinks)
            {
                // Text that fits as it is stays exactly as written.
                return shrink == 0 && lines.Count == paragraphs.Length ? (text, fontSize) : (string.Join('\n', lines), size);
            }

            // Smaller by what the widest line or the height asks, and by a little at least, so wrapping settles.
            size *= Math.Min(0.95f, Math.Min(width / widest, box.Y / height));
        }
    }

    // Greedy: as many words on a line as fit; a word wider than the line stands on a line of its own.
    private static IEnumerable<string> Wrap(TextMetrics metrics, string paragraph, float width)
    {
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            if (line.Length > 0 && metrics.Width(line + " " + word) > width)
            {
                yield return line.ToString();
                line.Clear();
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        yield return line.ToString();
    }
}
