using System.Numerics;

namespace Lexigrid.Platform;

// A rectangle of whole window pixels that a picture paints nothing outside of, with room to spare: a box with its
// shadow, outline and faded edge; text at up to one font size a character, a line a font size high, with half a
// size around it for glyphs that reach past their place. Turned pictures are bounded by the circle they turn in.
internal static class PictureBounds
{
    // The faded edge reaches past a box by at most this, in pixels, beyond half its shadow's softness.
    private const float EdgeReach = 2f;

    internal static (int Left, int Top, int Right, int Bottom) Of(DrawCommand picture) =>
        picture.Kind == DrawKind.Box ? OfBox(picture) : OfText(picture);

    private static (int, int, int, int) OfBox(DrawCommand box)
    {
        var half = new Vector2(MathF.Abs(box.Size.X), MathF.Abs(box.Size.Y)) / 2f;
        var reach = EdgeReach + (box.ShadowOffset.Length() / 2f);
        var extent = Turned(half, box.Rotation) + new Vector2(reach);
        var shadow = box.ShadowColor.A > 0f ? box.ShadowOffset : Vector2.Zero;
        return Around(box.Center + Vector2.Min(shadow, Vector2.Zero) - extent, box.Center + Vector2.Max(shadow, Vector2.Zero) + extent);
    }

    private static (int, int, int, int) OfText(DrawCommand text)
    {
        var size = MathF.Abs(text.FontSize);
        var lines = 1;
        var longest = 0;
        var length = 0;
        foreach (var character in text.Text)
        {
            if (character == '\n')
            {
                lines++;
                length = 0;
            }
            else
            {
                longest = Math.Max(longest, ++length);
            }
        }

        // Aligned left or right, a line starts or ends at the box's edge; centred, it is centred on the box.
        var half = new Vector2((MathF.Abs(text.Size.X) / 2f) + (longest * size), lines * size / 2f) + new Vector2(size / 2f);
        var extent = Turned(half, text.Rotation);
        return Around(text.Center - extent, text.Center + extent);
    }

    private static Vector2 Turned(Vector2 half, float rotation) => rotation == 0f ? half : new Vector2(half.Length());

    private static (int, int, int, int) Around(Vector2 from, Vector2 to) =>
        ((int)MathF.Floor(from.X) - 1, (int)MathF.Floor(from.Y) - 1, (int)MathF.Ceiling(to.X) + 1, (int)MathF.Ceiling(to.Y) + 1);
}
