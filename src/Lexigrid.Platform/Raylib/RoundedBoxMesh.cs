using System.Numerics;
using Raylib_cs;

namespace Lexigrid.Platform;

// Rounded boxes and their outlines as triangles with a soft fringe at every edge, so their edges are smooth
// whether or not the graphics driver gives multisampling. A box is centred on the current frame's origin; its
// contours are the box's edge moved outwards (positive) or inwards (negative) by a distance in pixels.
internal sealed class RoundedBoxMesh
{
    // Width of the fringe, in pixels, over which an edge fades out.
    internal const float Feather = 1f;

    // How far a corner's polygon may stray from the true arc, in pixels.
    private const float ArcTolerance = 0.2f;

    private readonly List<Vector2> _a = new();
    private readonly List<Vector2> _b = new();

    // A filled box whose edge fades out over the given width, centred on the edge.
    internal void Fill(Vector2 half, float radius, Color color, float softness = Feather)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var steps = Steps(radius + (softness / 2f));
        Contour(half, radius, -softness / 2f, steps, _a);
        Contour(half, radius, softness / 2f, steps, _b);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < _a.Count; i++)
        {
            var next = (i + 1) % _a.Count;
            Vertex(Vector2.Zero, color);
            Vertex(_a[i], color);
            Vertex(_a[next], color);
        }

        Band(_a, color, _b, Faded(color));
        Rlgl.End();
    }

    // A line of the given width along the inside of the box's edge.
    internal void Ring(Vector2 half, float radius, float thickness, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var steps = Steps(radius + Feather);
        var outer = 0f;
        var inner = -thickness;
        if (thickness < Feather)
        {
            // Thinner than the fringe: a fringe-wide line in the middle, as faint as the line is thin.
            color.A = (byte)(color.A * thickness / Feather);
            outer = (-thickness / 2f) + (Feather / 2f);
            inner = (-thickness / 2f) - (Feather / 2f);
        }

        Rlgl.Begin(DrawMode.Triangles);
        Contour(half, radius, outer - (Feather / 2f), steps, _a);
        Contour(half, radius, outer + (Feather / 2f), steps, _b);
        Band(_a, color, _b, Faded(color));
        Contour(half, radius, inner + (Feather / 2f), steps, _b);
        if (inner + (Feather / 2f) < outer - (Feather / 2f))
        {
            Band(_a, color, _b, color);
        }

        Contour(half, radius, inner - (Feather / 2f), steps, _a);
        Band(_b, color, _a, Faded(color));
        Rlgl.End();
    }

    // Segments per quarter circle so that no chord strays further than the tolerance from the arc.
    private static int Steps(float radius)
    {
        if (radius <= ArcTolerance)
        {
            return 1;
        }

        var angle = 2f * MathF.Acos(1f - (ArcTolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / angle), 1, 64);
    }

    // The contour at an offset from the edge, corner by corner. Where the offset reaches past a corner's centre
    // the corner is square, as the inside of a square box's line is.
    private static void Contour(Vector2 half, float radius, float offset, int steps, List<Vector2> points)
    {
        points.Clear();
        var reach = radius + offset;
        for (var corner = 0; corner < 4; corner++)
        {
            var sign = corner switch
            {
                0 => new Vector2(1f, 1f),
                1 => new Vector2(-1f, 1f),
                2 => new Vector2(-1f, -1f),
                _ => new Vector2(1f, -1f),
            };
            var center = (half - new Vector2(radius)) * sign;
            for (var step = 0; step <= steps; step++)
            {
                var angle = (corner + (step / (float)steps)) * MathF.PI / 2f;
                points.Add(reach >= 0f
                    ? center + (reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle)))
                    : center + (reach * sign));
            }
        }
    }

    private static Color Faded(Color color) => new(color.R, color.G, color.B, (byte)0);

    private static void Band(List<Vector2> from, Color fromColor, List<Vector2> to, Color toColor)
    {
        for (var i = 0; i < from.Count; i++)
        {
            var next = (i + 1) % from.Count;
            Vertex(from[i], fromColor);
            Vertex(to[i], toColor);
            Vertex(to[next], toColor);
            Vertex(from[i], fromColor);
            Vertex(to[next], toColor);
            Vertex(from[next], fromColor);
        }
    }

    private static void Vertex(Vector2 at, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}
