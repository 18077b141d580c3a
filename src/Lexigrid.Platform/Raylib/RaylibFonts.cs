using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// The one typeface, rasterised twice so text stays crisp at any size: a large bitmap with mipmaps for text up to
// its own size (drawn smaller, trilinear filtering keeps it sharp), and a signed distance field for larger text
// (drawn through a shader, its edges stay sharp however far it is magnified). Glyphs are made for the characters
// seen so far; text with a new character makes them again before the frame is painted. The distance field takes
// far longer to make than the bitmap, so it is made only once some text is larger than the bitmap; the bitmap's
// mipmaps are averaged here, which costs a fraction of what the software renderer takes for them.
internal sealed unsafe class RaylibFonts : IDisposable
{
    internal const int BitmapSize = 96;

    private const int BitmapPadding = 8;
    private const int FieldSize = 64;
    private const int FieldPadding = 2;

    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    // Raylib's atlas is grey and alpha, the grey always white: the alpha alone, read as white with that alpha, is
    // half the texture (1.4 MB less for the bitmap and its mipmaps). That needs the driver's texture parameters,
    // which Raylib's library lends out on Linux; elsewhere the atlas stays as Raylib makes it.
    private static readonly nint _textureParameters = GladSlots.Find("glTexParameteriv");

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
    private bool _bitmapStale = true;
    private bool _fieldStale = true;
    private bool _fieldWanted;
    private Font _bitmap;
    private Font _field;
    private bool _bitmapLoaded;
    private bool _fieldLoaded;

    // The bitmap made ahead for the characters every run starts with, until the first Refresh takes it.
    private Task<Atlas>? _premade;

    // The premade bitmap is taken up if the text seen before the first Refresh needed no other characters.
    internal RaylibFonts(string path, Task<Atlas>? premade = null)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font file {path} is missing.", path);
        }

        _file = File.ReadAllBytes(path);
        _codepoints.UnionWith(StartingCodepoints());
        _premade = premade;
    }

    // The glyphs and atlas of one rasterising, before the driver has them: made without the graphics driver, so
    // on any thread.
    internal readonly struct Atlas
    {
        internal Atlas(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image image, int count)
        {
            Glyphs = glyphs;
            Recs = recs;
            Image = image;
            Count = count;
        }

        internal GlyphInfo* Glyphs { get; }

        internal Rectangle* Recs { get; }

        internal Raylib_cs.Image Image { get; }

        internal int Count { get; }

        internal void Free()
        {
            UnloadImage(Image);
            UnloadFontData(Glyphs, Count);
            MemFree(Recs);
        }
    }

    // Rasterises the bitmap for the starting characters on a thread of its own, while the window opens; it needs
    // only the font file. A file that cannot be read fails the task, and the first Refresh makes the bitmap itself.
    internal static Task<Atlas> Premake(string path)
    {
        var done = new TaskCompletionSource<Atlas>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            BackgroundWork.LowerForSoonNeeded();
            try
            {
                done.SetResult(Rasterise(File.ReadAllBytes(path), [.. StartingCodepoints()], BitmapSize, BitmapPadding, FontType.Default, withMipmaps: true));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = "font bitmap" }.Start();
        return done.Task;
    }

    // Frees a premade bitmap that will not be taken up, once it is made.
    internal static void Discard(Task<Atlas>? premade)
    {
        if (premade is not null && WhenMade(premade) is { } atlas)
        {
            atlas.Free();
        }
    }

    private static Atlas? WhenMade(Task<Atlas> premade)
    {
        ((IAsyncResult)premade).AsyncWaitHandle.WaitOne();
        return premade.IsCompletedSuccessfully ? premade.Result : null;
    }

    // Printable ASCII and the symbols the game draws, in order.
    private static SortedSet<int> StartingCodepoints()
    {
        var codepoints = new SortedSet<int>(Enumerable.Range(32, 126 - 32 + 1));
        foreach (var symbol in "★☆•–—…←→↑↓✓✗×÷€")
        {
            codepoints.Add(symbol);
        }

        return codepoints;
    }

    // Made with the distance field font.
    internal Shader FieldShaderProgram { get; private set; }

    // Notes the characters of a text of this line height; those not made yet are made at the next Refresh.
    internal void Require(string text, float pixelSize)
    {
        _fieldWanted |= pixelSize > BitmapSize;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                _bitmapStale = true;
                _fieldStale = true;
            }
        }
    }

    internal void Refresh()
    {
        if (_bitmapStale)
        {
            UnloadBitmap();
            var atlas = TakePremade() ?? Rasterise(_file, [.. _codepoints], BitmapSize, BitmapPadding, FontType.Default, withMipmaps: true);
            _bitmap = Upload(atlas, BitmapSize, BitmapPadding);
            SetTextureFilter(_bitmap.Texture, TextureFilter.Trilinear);
            _bitmapLoaded = true;
            _bitmapStale = false;
        }

        if (_fieldWanted && (_fieldStale || !_fieldLoaded))
        {
            if (FieldShaderProgram.Id == 0)
            {
                // No vertex shader of its own: Raylib's default one passes the texture coordinates and colour.
                fixed (byte* code = Encoding.UTF8.GetBytes(FieldShader + "\0"))
                {
                    FieldShaderProgram = LoadShaderFromMemory(null, (sbyte*)code);
                }
            }

            UnloadField();
            _field = Upload(Rasterise(_file, [.. _codepoints], FieldSize, FieldPadding, FontType.Sdf, withMipmaps: false), FieldSize, FieldPadding);
            SetTextureFilter(_field.Texture, TextureFilter.Bilinear);
            _fieldLoaded = true;
            _fieldStale = false;
        }
    }

    // The font to draw text of this line height with, and whether it needs the distance field shader.
    internal (Font Font, bool IsField) For(float pixelSize) =>
        pixelSize > BitmapSize && _fieldLoaded ? (_field, true) : (_bitmap, false);

    public void Dispose()
    {
        Discard(_premade);
        _premade = null;
        UnloadBitmap();
        UnloadField();
        if (FieldShaderProgram.Id != 0)
        {
            UnloadShader(FieldShaderProgram);
        }
    }

    // The chain of halvings down to one pixel, each pixel the rounded mean of the four below it, as the driver
    // would make them. A font atlas is grey and alpha, two bytes a pixel, or its alpha alone.
    private static Raylib_cs.Image WithMipmaps(Raylib_cs.Image atlas)
    {
        var bytesPerPixel = atlas.Format == PixelFormat.UncompressedGrayscale ? 1 : 2;
        var levels = 1;
        var total = (long)atlas.Width * atlas.Height;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }

        var data = (byte*)MemAlloc((uint)(total * bytesPerPixel));
        Buffer.MemoryCopy(atlas.Data, data, total * bytesPerPixel, (long)atlas.Width * atlas.Height * bytesPerPixel);
        var source = data;
        for (int level = 1, w = atlas.Width, h = atlas.Height; level < levels; level++)
        {
            var target = source + ((long)w * h * bytesPerPixel);
            var halfW = Math.Max(1, w / 2);
            var halfH = Math.Max(1, h / 2);
            for (var y = 0; y < halfH; y++)
            {
                var row0 = source + ((long)Math.Min(2 * y, h - 1) * w * bytesPerPixel);
                var row1 = source + ((long)Math.Min((2 * y) + 1, h - 1) * w * bytesPerPixel);
                var output = target + ((long)y * halfW * bytesPerPixel);
                for (var x = 0; x < halfW; x++)
                {
                    var left = Math.Min(2 * x, w - 1) * bytesPerPixel;
                    var right = Math.Min((2 * x) + 1, w - 1) * bytesPerPixel;
                    for (var channel = 0; channel < bytesPerPixel; channel++)
                    {
                        var sum = row0[left + channel] + row0[right + channel] + row1[left + channel] + row1[right + channel];
                        output[(x * bytesPerPixel) + channel] = (byte)((sum + 2) / 4);
                    }
                }
            }

            source = target;
            w = halfW;
            h = halfH;
        }

        var chained = atlas;
        chained.Data = data;
        chained.Mipmaps = levels;
        UnloadImage(atlas);
        return chained;
    }

    // The premade bitmap, if it was made for the characters needed now: only characters are ever added, so the
    // same count is the same set.
    private Atlas? TakePremade()
    {
        if (_premade is not { } premade)
        {
            return null;
        }

        _premade = null;
        if (WhenMade(premade) is not { } atlas)
        {
            return null;
        }

        if (atlas.Count == _codepoints.Count)
        {
            return atlas;
        }

        atlas.Free();
        return null;
    }

    // The glyphs' own pictures are dropped once they are in the atlas: only text drawn into images would use them.
    private static Atlas Rasterise(byte[] file, int[] codepoints, int size, int padding, FontType type, bool withMipmaps)
    {
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = LoadFontData(data, file.Length, size, wanted, codepoints.Length, type);
            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            for (var i = 0; i < codepoints.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            if (_textureParameters != 0)
            {
                atlas = AlphaOnly(atlas);
            }

            if (withMipmaps)
            {
                atlas = WithMipmaps(atlas);
            }

            return new Atlas(glyphs, recs, atlas, codepoints.Length);
        }
    }

    // The grey and alpha atlas's alpha bytes, every second one, moved to the front of its own buffer: a new one
    // would be made from a thread's C heap (glibc takes blocks below the largest freed one from there), whose pages
    // stay resident once freed, where this buffer and the mipmaps' are mappings of their own, given back as freed.
    private static Raylib_cs.Image AlphaOnly(Raylib_cs.Image atlas)
    {
        var pixels = (long)atlas.Width * atlas.Height;
        var data = (byte*)atlas.Data;
        for (long i = 0; i < pixels; i++)
        {
            data[i] = data[(2 * i) + 1];
        }

        atlas.Format = PixelFormat.UncompressedGrayscale;
        return atlas;
    }

    private static Font Upload(Atlas atlas, int size, int padding)
    {
        var texture = LoadTextureFromImage(atlas.Image);
        if (atlas.Image.Format == PixelFormat.UncompressedGrayscale)
        {
            // Raylib reads a grey texture as grey and opaque; this one is white, its one channel the alpha.
            var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            Rlgl.EnableTexture(texture.Id);
            ((delegate* unmanaged<int, int, int*, void>)GladSlots.Function(_textureParameters))(GlTexture2D, GlTextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
        }

        UnloadImage(atlas.Image);
        return new Font
        {
            BaseSize = size,
            GlyphCount = atlas.Count,
            GlyphPadding = padding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
    }

    private void UnloadBitmap()
    {
        if (_bitmapLoaded)
        {
            UnloadFont(_bitmap);
            _bitmapLoaded = false;
        }
    }

    private void UnloadField()
    {
        if (_fieldLoaded)
        {
            UnloadFont(_field);
            _fieldLoaded = false;
        }
    }
}
