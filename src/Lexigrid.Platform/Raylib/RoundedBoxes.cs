using System.Numerics;
using Raylib_cs;

namespace Lexigrid.Platform;

// Rounded boxes and their outlines as four quads each, one a quarter, shaded (by PictureShader) by their distance
// to the box's edge, so every edge fades over a fringe and stays smooth whether or not the driver gives
// multisampling. The box rides in the quads' vertices, so boxes of any shape share one batch: the texture
// coordinates are the point's offset from the quarter's corner centre, z is the corner radius, the normal's x over
// minus its z a line's width; the normal points away from the viewer, which marks the vertex as a box's.
internal static class RoundedBoxes
{
    // Width of the fringe, in pixels, over which an edge fades out.
    internal const float Feather = 1f;

    // A filled box centred on a window point and turned about it, whose edge fades out over the given width,
    // centred on the edge.
    internal static void Fill(Vector2 center, float rotation, Vector2 half, float radius, Color color, float softness = Feather)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Quad(center, rotation, half, radius, color, softness, 0f, (softness / 2f) + 1f);
    }

    // A line of the given width along the inside of the box's edge.
    internal static void Ring(Vector2 center, float rotation, Vector2 half, float radius, float thickness, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Quad(center, rotation, half, radius, color, Feather, thickness / Feather, Feather + 1f);
    }

    // The quarters reach past the box by the margin, so the fade outside the edge is drawn whole. Turned as
    // Raylib turns: its y grows downwards, so the player's counter-clockwise is a negative angle for it.
    private static void Quad(Vector2 center, float rotation, Vector2 half, float radius, Color color, float unit, float width, float margin)
    {
        var reach = half + new Vector2(margin);
        var (sin, cos) = MathF.SinCos(-rotation * MathF.PI / 180f);
        var across = new Vector2(cos, sin) * reach.X;
        var down = new Vector2(-sin, cos) * reach.Y;
        var near = (new Vector2(radius) - half) / unit;
        var far = near + (reach / unit);
        var z = radius / unit;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(width, 0f, -1f);
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var x = quarter is 0 or 3 ? across : -across;
            var y = quarter < 2 ? down : -down;
            Corner(center, near.X, near.Y, z);
            Corner(center + x, far.X, near.Y, z);
            Corner(center + x + y, far.X, far.Y, z);
            Corner(center + y, near.X, far.Y, z);
        }
    }

    private static void Corner(Vector2 at, float u, float v, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, z);
    }
}
