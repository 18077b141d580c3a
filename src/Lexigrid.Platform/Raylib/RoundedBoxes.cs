using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// Rounded boxes and their outlines as four quads each, one a quarter, shaded by their distance to the box's edge,
// so every edge fades over a fringe and stays smooth whether or not the driver gives multisampling. The box rides
// in the quads' vertices, so boxes of any shape share one batch: the texture coordinates are the point's offset
// from the quarter's corner centre, z is the corner radius, the normal's x over its z a line's width. The shader
// samples no texture: on a software renderer a filtered lookup for every pixel of every box costs more than the
// rest of the box.
internal sealed unsafe class RoundedBoxes : IDisposable
{
    // Width of the fringe, in pixels, over which an edge fades out.
    internal const float Feather = 1f;

    // Distances are in units of the fringe: an edge fades from half a unit inside to half a unit outside. A line
    // of width w runs inside the edge; one thinner than the fringe is a fringe-wide fade, as faint as it is thin.
    // Raylib normalises normals, so only their direction carries anything.
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragOffset;
        out vec4 fragColor;
        out vec2 fragBox;
        void main()
        {
            fragOffset = vertexTexCoord;
            fragColor = vertexColor;
            fragBox = vec2(vertexPosition.z, vertexNormal.x / vertexNormal.z);
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragOffset;
        in vec4 fragColor;
        in vec2 fragBox;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float radius = fragBox.x;
            float d = length(max(fragOffset, 0.0)) + min(max(fragOffset.x, fragOffset.y), 0.0) - radius;
            float width = fragBox.y;
            float outside = clamp(0.5 - d, 0.0, 1.0);
            float alpha = width <= 0.0 ? outside
                : width >= 1.0 ? outside * clamp(0.5 + d + width, 0.0, 1.0)
                : width * clamp(1.0 - abs(d + (width * 0.5)), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
        }
        """;

    internal RoundedBoxes()
    {
        fixed (byte* vertex = Encoding.UTF8.GetBytes(VertexShader + "\0"))
        fixed (byte* fragment = Encoding.UTF8.GetBytes(FragmentShader + "\0"))
        {
            Shader = LoadShaderFromMemory((sbyte*)vertex, (sbyte*)fragment);
        }
    }

    internal Shader Shader { get; }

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

    public void Dispose() => UnloadShader(Shader);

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
        Rlgl.Normal3f(width, 0f, 1f);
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
