using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// The one typeface, rasterised twice so text stays crisp at any size: a large bitmap with mipmaps for text up to
// its own size (drawn smaller, trilinear filtering keeps it sharp), and a signed distance field for larger text
// (drawn through a shader, its edges stay sharp however far it is magnified). Glyphs are made for the characters
// seen so far; text with a new character makes both again before the frame is painted.
internal sealed unsafe class RaylibFonts : IDisposable
{
    internal const int BitmapSize = 96;

    private const int BitmapPadding = 8;
    private const int FieldSize = 64;
    private const int FieldPadding = 2;

    // The distance field's edge is at one half; the smoothing spans about one screen pixel at any magnification.
    private const string FieldShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float smoothing = 0.7 * length(vec2(dFdx(distance), dFdy(distance)));
            float alpha = smoothstep(0.5 - smoothing, 0.5 + smoothing, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
        }
        """;

    private readonly byte[] _file;
    private readonly SortedSet<int> _codepoints = new();
    private bool _stale = true;
    private Font _bitmap;
    private Font _field;
    private bool _loaded;

    internal RaylibFonts(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font file {path} is missing.", path);
        }

        _file = File.ReadAllBytes(path);
        AddRange(32, 126);
        AddRange(160, 255);
        foreach (var symbol in "★☆•–—…←→↑↓✓✗×÷€")
        {
            _codepoints.Add(symbol);
        }

        // No vertex shader of its own: Raylib's default one passes the texture coordinates and colour.
        fixed (byte* code = Encoding.UTF8.GetBytes(FieldShader + "\0"))
        {
            FieldShaderProgram = LoadShaderFromMemory(null, (sbyte*)code);
        }
    }

    internal Shader FieldShaderProgram { get; }

    // Notes the characters of a text; those not made yet are made at the next Refresh.
    internal void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                _stale = true;
            }
        }
    }

    internal void Refresh()
    {
        if (!_stale)
        {
            return;
        }

        UnloadBoth();
        _bitmap = Make(BitmapSize, BitmapPadding, FontType.Default);
        GenTextureMipmaps(ref _bitmap.Texture);
        SetTextureFilter(_bitmap.Texture, TextureFilter.Trilinear);
        _field = Make(FieldSize, FieldPadding, FontType.Sdf);
        SetTextureFilter(_field.Texture, TextureFilter.Bilinear);
        _loaded = true;
        _stale = false;
    }

    // The font to draw text of this line height with, and whether it needs the distance field shader.
    internal (Font Font, bool IsField) For(float pixelSize) => pixelSize <= BitmapSize ? (_bitmap, false) : (_field, true);

    public void Dispose()
    {
        UnloadBoth();
        UnloadShader(FieldShaderProgram);
    }

    private void AddRange(int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            _codepoints.Add(c);
        }
    }

    private Font Make(int size, int padding, FontType type)
    {
        var codepoints = _codepoints.ToArray();
        fixed (byte* data = _file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = LoadFontData(data, _file.Length, size, wanted, codepoints.Length, type);
            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            var texture = LoadTextureFromImage(atlas);
            UnloadImage(atlas);
            return new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }
    }

    private void UnloadBoth()
    {
        if (_loaded)
        {
            UnloadFont(_bitmap);
            UnloadFont(_field);
            _loaded = false;
        }
    }
}
