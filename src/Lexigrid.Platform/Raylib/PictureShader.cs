using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// One shader for every picture, boxes and both fonts' text, so that a change from one to another does not end
// Raylib's batch: a frame goes to the driver as one upload and a few draws, one for each run of a texture, where a
// shader each would send a batch for every run of boxes or text. Each vertex says what it belongs to: a box's
// normal points away from the viewer (see RoundedBoxes), Raylib's text quads' towards it; the distance field's
// atlas reads black, the bitmap's white. Every path does what its own shader did, step for step, so the pixels
// stay as they were.
internal sealed unsafe class PictureShader : IDisposable
{
    // A box's corner radius and line width, or -1 for text.
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragBox;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            bool box = vertexNormal.z < 0.0;
            fragBox = box ? vec2(vertexPosition.z, vertexNormal.x / -vertexNormal.z) : vec2(-1.0, 0.0);
            gl_Position = mvp * vec4(vertexPosition.xy, box ? -0.5 : vertexPosition.z, 1.0);
        }
        """;

    // A box's distances are in units of its fringe: an edge fades from half a unit inside to half a unit outside;
    // a line of width w runs inside the edge, one thinner than the fringe a fringe-wide fade, as faint as it is
    // thin. Bitmap text is its texture tinted. The distance field's edge is at one half, smoothed over about one
    // screen pixel at any magnification.
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragBox;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            bool box = fragBox.x >= 0.0;
            vec4 texelColor = texture(texture0, box ? vec2(0.0) : fragTexCoord);
            float distance = texelColor.a;
            float smoothing = 0.7 * length(vec2(dFdx(distance), dFdy(distance)));
            if (box)
            {
                float radius = fragBox.x;
                float d = length(max(fragTexCoord, 0.0)) + min(max(fragTexCoord.x, fragTexCoord.y), 0.0) - radius;
                float width = fragBox.y;
                float outside = clamp(0.5 - d, 0.0, 1.0);
                float alpha = width <= 0.0 ? outside
                    : width >= 1.0 ? outside * clamp(0.5 + d + width, 0.0, 1.0)
                    : width * clamp(1.0 - abs(d + (width * 0.5)), 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
            }
            else if (texelColor.r > 0.5)
            {
                finalColor = texelColor * colDiffuse * fragColor;
            }
            else
            {
                float alpha = smoothstep(0.5 - smoothing, 0.5 + smoothing, distance);
                finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
            }
        }
        """;

    internal PictureShader()
    {
        fixed (byte* vertex = Encoding.UTF8.GetBytes(VertexShader + "\0"))
        fixed (byte* fragment = Encoding.UTF8.GetBytes(FragmentShader + "\0"))
        {
            Shader = LoadShaderFromMemory((sbyte*)vertex, (sbyte*)fragment);
        }
    }

    internal Shader Shader { get; }

    public void Dispose() => UnloadShader(Shader);
}
