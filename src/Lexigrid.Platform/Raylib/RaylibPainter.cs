using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// Paints a draw list with Raylib: the window outside the game's portrait area in a quiet colour, then every box
// and text in order, clipped to that area, the world's pictures to their own clip within it. Boxes go through
// their own shader and text through Raylib's; a change of shader ends the batch, so runs of boxes and runs of text
// each go to the driver together. Turned text is drawn in its own frame, moved to its centre and turned there;
// Raylib's y grows downwards, so the player's counter-clockwise is a negative angle for it. The pictures at the
// start of a frame that stayed as they were are kept in a texture the size of the window and copied from it (see
// KeptLayer); where a few of them changed, only the rectangles they cover are painted anew in it. While the camera
// eases, the world is drawn from that texture and from a second picture of it at the camera's heading, both
// scaled, and only the rest is painted; come to rest, the world is drawn from the second picture while the
// texture's world is painted anew a band a frame.
internal sealed unsafe partial class RaylibPainter : IDisposable
{
    private static readonly Color _surround = new(28, 30, 34, 255);

    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    // Of the shadow's offset: how wide its edge fades.
    private const float ShadowSoftness = 0.6f;

    private readonly RaylibFonts _fonts;
    private readonly RoundedBoxes _boxes;
    private readonly KeptLayer _layer = new();

    // What the kept layer shows, as large as the window.
    private RenderTexture2D _layerTexture;

    // The world's area and a margin round it as the camera will show them at rest, painted once for an easing.
    private RenderTexture2D _headingTexture;

    // The height of the texture being painted, top row first; 0 while the window is painted.
    private int _layerHeight;

    // A line of text as Raylib takes it, UTF-8 and ending in a zero, written into one pinned buffer that grows as
    // needed, so that painting text allocates nothing.
    private byte[] _utf8 = GC.AllocateUninitializedArray<byte>(256, pinned: true);

    internal RaylibPainter(string fontPath, Task<RaylibFonts.Atlas>? premadeBitmap = null)
    {
        _fonts = new RaylibFonts(fontPath, premadeBitmap);
        _boxes = new RoundedBoxes();
    }

    // Makes the glyphs of new characters; called outside drawing, since it replaces font textures.
    internal void Prepare(DrawList frame)
    {
        // By index: a foreach over the read-only list would box its enumerator every painted frame.
        var commands = frame.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == DrawKind.Text)
            {
                _fonts.Require(command.Text, command.FontSize);
            }
        }

        // The picture for the camera's heading shows the world's text at the heading's size, and so does the one
        // painted ahead for its home.
        if (frame.World is { } view)
        {
            RequireSeen(frame, view, frame.WorldHeading);
            RequireSeen(frame, view, frame.WorldHome);
        }

        _fonts.Refresh();
    }

    private void RequireSeen(DrawList frame, WorldView view, WorldView? through)
    {
        if (through is not { } other || other.Scale == view.Scale)
        {
            return;
        }

        var ratio = other.Scale / view.Scale;
        var commands = frame.Commands;
        for (var i = 0; i < frame.WorldCount; i++)
        {
            var command = commands[i];
            if (command.Kind == DrawKind.Text)
            {
                _fonts.Require(command.Text, command.FontSize * ratio);
            }
        }
    }

    internal void Paint(DrawList frame)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var plan = TakePlan(frame, new PixelSize(width, height));
        _layer.PlanHome(frame, plan);

        if (plan.Count == 0)
        {
            PaintSurface(frame);
            PaintCommands(frame, 0, frame.Commands.Count);
            return;
        }

        if (plan.Update == LayerUpdate.Whole)
        {
            Fit(ref _layerTexture, width, height);
        }

        var scaled = plan.Update is LayerUpdate.Scaled or LayerUpdate.ScaledAfterHeading or LayerUpdate.ScaledPaintingHeading
            or LayerUpdate.ScaledAfterAppend or LayerUpdate.PatchBehindHeading;
        if (plan.Update is LayerUpdate.ScaledAfterHeading or LayerUpdate.ScaledPaintingHeading)
        {
            PaintHeading(frame, _layer.HeadingArea, _layer.HeadingUnderWay!.Value, _layer.HeadingBandsToPaint);
        }
        else if (plan.Update is not (LayerUpdate.None or LayerUpdate.Scaled))
        {
            BeginLayer(_layerTexture);
            UpdateLayer(frame, plan);
            EndLayer();
        }

        if (_layer.HomeCatchUp is var (first, painted))
        {
            PaintHeading(frame, _layer.HomeArea, _layer.HomeView!.Value, (0, painted, KeptLayer.HomeBands), first);
        }

        if (_layer.HomeBandToPaint is var (homeFrom, homeTo))
        {
            PaintHeading(frame, _layer.HomeArea, _layer.HomeView!.Value, (homeFrom, homeTo, KeptLayer.HomeBands));
        }

        // Copied as it is, alpha and all, so the window holds what painting the same pictures there would leave; the
        // texture's rows are stored top first, so the copy turns them over. A copy between framebuffers costs the
        // renderer less than drawing a texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _layerTexture.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        if (scaled)
        {
            // The world's area is filled from the pictures of the world: only the rest is copied. Rows count up.
            var (left, top, right, bottom) = KeptLayer.WorldArea(frame);
            Copy(0, height - top, width, height, height);
            Copy(0, 0, width, height - bottom, height);
            Copy(0, height - bottom, left, height - top, height);
            Copy(right, height - bottom, width, height - top, height);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            PaintWorldScaled(frame, fromHeadingAlone: plan.Update == LayerUpdate.PatchBehindHeading);
        }
        else
        {
            Copy(0, 0, width, height, height);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        }

        PaintCommands(frame, plan.Count, frame.Commands.Count);
    }

    // The window's rows from bottom up to top (counting up) from the layer, whose rows count down.
    private static void Copy(int left, int bottom, int right, int top, int height)
    {
        if (left < right && bottom < top)
        {
            BlitFramebuffer(left, height - bottom, right, height - top, left, bottom, right, top, GlColorBufferBit);
        }
    }

    // Textures are painted the way the window's framebuffer is stored, top row first, not as Raylib paints them:
    // Mesa's renderer stores the window so, and only the same way up does it put an edge that runs through pixel
    // centres on the same side and blend every pixel alike, so what the layer shows is what the window would.
    private void BeginLayer(RenderTexture2D target)
    {
        BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, target.Texture.Width, 0, target.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _layerHeight = target.Texture.Height;
    }

    private void EndLayer()
    {
        EndTextureMode();
        _layerHeight = 0;
    }

    // Raylib's scissor counts rows as Raylib paints a texture; one painted top row first is clipped as the window is.
    private void BeginClip(int left, int top, int width, int height)
    {
        if (_layerHeight == 0)
        {
            BeginScissorMode(left, top, width, height);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, top, width, height);
    }

    // The world's pictures as the camera's heading (or its home) shows them, the top left corner of the part it holds
    // at the texture's: the bands of it the layer asks for, each a run of rows; all the pictures the layer holds of
    // the world, or those from the first given on, painted over what the bands show.
    private void PaintHeading(DrawList frame, (int Left, int Top, int Right, int Bottom) area, WorldView heading, (int From, int To, int Of) bands, int first = 0)
    {
        var (left, top, right, bottom) = area;
        var (from, to, of) = bands;
        if (from == 0 && first == 0)
        {
            Fit(ref _headingTexture, right - left, bottom - top);
        }

        var view = frame.World!.Value;
        var height = bottom - top;
        var (bandTop, bandBottom) = (from * height / of, to * height / of);
        BeginLayer(_headingTexture);
        BeginClip(0, bandTop, right - left, bandBottom - bandTop);
        if (first == 0)
        {
            ClearBackground(ToColor(frame.Background));
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(-left, -top, 0f);
        Rlgl.DisableBackfaceCulling();

        // Zoomed in, most of the world lies outside the picture: only what reaches into the bands is painted.
        var rows = (left, top + bandTop, right, top + bandBottom);
        var commands = frame.Commands;
        for (var i = first; i < _layer.HeldWorld; i++)
        {
            var seen = heading.From(view, commands[i]);
            if (Reaches(PictureBounds.Of(seen), rows))
            {
                Paint(seen);
            }
        }

        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        EndLayer();
    }

    // The world's area filled from the layer and the heading's picture, each scaled to where the frame's view puts
    // it, the coarser first, copied, not blended, as the window holds what was painted in them; then the layer's
    // later pictures that reach into the area, over them. While the layer's world is painted anew behind it, from the
    // heading's picture alone.
    private void PaintWorldScaled(DrawList frame, bool fromHeadingAlone = false)
    {
        var (left, top, right, bottom) = KeptLayer.WorldArea(frame);
        var view = frame.World!.Value;
        var kept = _layer.KeptView!.Value;
        var heading = _layer.HeadingView;
        BeginScissorMode(left, top, right - left, bottom - top);
        ClearBackground(ToColor(frame.Background));
        Rlgl.DisableColorBlend();
        var area = (Left: (float)left, Top: (float)top, Right: (float)right, Bottom: (float)bottom);
        var keptPart = _layer.KeptPart is { } part && !fromHeadingAlone ? Seen(part, kept) : ((float Left, float Top, float Right, float Bottom)?)null;
        var headingArea = _layer.HeadingArea;
        var headingPart = heading is { } through ? Seen(headingArea, through) : ((float Left, float Top, float Right, float Bottom)?)null;
        if (keptPart is null || headingPart is null)
        {
            if (keptPart is { } alone)
            {
                DrawPart(_layerTexture.Texture, 0, 0, kept, alone);
            }
            else
            {
                DrawPart(_headingTexture.Texture, headingArea.Left, headingArea.Top, heading!.Value, headingPart!.Value);
            }
        }
        else
        {
            // The sharper picture where it reaches, the coarser only around it: each pixel is drawn once.
            var keptSharper = kept.Scale >= heading!.Value.Scale;
            var sharper = keptSharper ? keptPart.Value : headingPart.Value;
            var coarser = keptSharper ? headingPart.Value : keptPart.Value;
            var inner = (Left: Math.Clamp(sharper.Left, area.Left, area.Right), Top: Math.Clamp(sharper.Top, area.Top, area.Bottom),
                Right: Math.Clamp(sharper.Right, area.Left, area.Right), Bottom: Math.Clamp(sharper.Bottom, area.Top, area.Bottom));
            ReadOnlySpan<(float Left, float Top, float Right, float Bottom)> around =
            [
                (area.Left, area.Top, inner.Left, area.Bottom),
                (inner.Right, area.Top, area.Right, area.Bottom),
                (inner.Left, area.Top, inner.Right, inner.Top),
                (inner.Left, inner.Bottom, inner.Right, area.Bottom),
            ];
            foreach (var strip in around)
            {
                var cut = (Math.Max(strip.Left, coarser.Left), Math.Max(strip.Top, coarser.Top), Math.Min(strip.Right, coarser.Right), Math.Min(strip.Bottom, coarser.Bottom));
                if (cut.Item1 < cut.Item3 && cut.Item2 < cut.Item4)
                {
                    if (keptSharper)
                    {
                        DrawPart(_headingTexture.Texture, headingArea.Left, headingArea.Top, heading.Value, cut);
                    }
                    else
                    {
                        DrawPart(_layerTexture.Texture, 0, 0, kept, cut);
                    }
                }
            }

            if (keptSharper)
            {
                DrawPart(_layerTexture.Texture, 0, 0, kept, sharper);
            }
            else
            {
                DrawPart(_headingTexture.Texture, headingArea.Left, headingArea.Top, heading.Value, sharper);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

        // The edges that neither picture holds, painted directly; the area was cleared for them.
        var strips = _layer.Strips;
        if (strips.Count > 0)
        {
            EndScissorMode();
            for (var i = 0; i < strips.Count; i++)
            {
                PaintCommands(frame, 0, _layer.HeldWorld, strips[i]);
            }

            BeginScissorMode(left, top, right - left, bottom - top);
        }

        Rlgl.DisableBackfaceCulling();
        var commands = frame.Commands;
        foreach (var index in _layer.OverWorld)
        {
            Paint(commands[index]);
        }

        EndShaderMode();
        EndScissorMode();
        Rlgl.EnableBackfaceCulling();

        // Where a part of the window that a texture holds, as its view saw it, lies in this frame's view.
        (float Left, float Top, float Right, float Bottom) Seen((int Left, int Top, int Right, int Bottom) part, WorldView through)
        {
            var from = view.From(through, new Vector2(part.Left, part.Top));
            var to = view.From(through, new Vector2(part.Right, part.Bottom));
            return (from.X, from.Y, to.X, to.Y);
        }

        // A rectangle of this frame's window drawn from a texture (its rows bottom up, its corner at the given window
        // point of its view).
        void DrawPart(Texture2D texture, int cornerX, int cornerY, WorldView through, (float Left, float Top, float Right, float Bottom) target)
        {
            var from = through.From(view, new Vector2(target.Left, target.Top));
            var to = through.From(view, new Vector2(target.Right, target.Bottom));
            var source = new Rectangle(from.X - cornerX, from.Y - cornerY, to.X - from.X, to.Y - from.Y);
            var destination = new Rectangle(target.Left, target.Top, target.Right - target.Left, target.Bottom - target.Top);
            DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
        }
    }

    // A patch is cleared and painted with every kept picture that reaches into it, in order, so it ends as painting
    // them all would leave it.
    private void UpdateLayer(DrawList frame, LayerPlan plan)
    {
        switch (plan.Update)
        {
            case LayerUpdate.Whole:
                PaintSurface(frame);
                PaintCommands(frame, 0, plan.Count);
                break;
            case LayerUpdate.Append or LayerUpdate.ScaledAfterAppend:
                PaintCommands(frame, plan.From, plan.Count);
                break;
            default:
                // By index: a foreach over the read-only list would box its enumerator every patched frame.
                var patches = _layer.Patches;
                for (var i = 0; i < patches.Count; i++)
                {
                    var patch = patches[i];
                    BeginClip(patch.Left, patch.Top, patch.Right - patch.Left, patch.Bottom - patch.Top);
                    PaintSurface(frame);
                    EndScissorMode();
                    PaintCommands(frame, 0, plan.Count, patch);
                }

                break;
        }
    }

    // A texture about to be painted whole, made anew where it is not of the size asked for.
    private static void Fit(ref RenderTexture2D texture, int width, int height)
    {
        if (texture.Texture.Width != width || texture.Texture.Height != height)
        {
            UnloadRenderTexture(texture);
            texture = LoadLayer(width, height);
        }
    }

    // A framebuffer with a colour texture and no depth buffer, which nothing here tests: Raylib's own render texture
    // has one, as large again in memory.
    private static RenderTexture2D LoadLayer(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        // Drawn scaled while the camera eases, its edge not blended with the opposite one; copied whole, neither applies.
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }

    // Clearing costs the renderer next to nothing, filling a rectangle as much as any box of that size. Painted
    // into the layer, the rectangle's corners come the other way round, so it is drawn with culling off.
    private static void PaintSurface(DrawList frame)
    {
        var viewport = frame.Viewport;
        if (viewport.X <= 0f && viewport.Y <= 0f && viewport.Width >= GetScreenWidth() && viewport.Height >= GetScreenHeight())
        {
            ClearBackground(ToColor(frame.Background));
        }
        else
        {
            ClearBackground(_surround);
            Rlgl.DisableBackfaceCulling();
            DrawRectangleRec(new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), ToColor(frame.Background));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    // The world's pictures inside their clip, then the rest inside the viewport; given a patch, only inside it and
    // only the pictures that reach into it.
    private void PaintCommands(DrawList frame, int from, int to, (int Left, int Top, int Right, int Bottom)? patch = null)
    {
        var split = Math.Clamp(frame.WorldCount, from, to);
        if (frame.WorldClip is { } clip && split > from)
        {
            PaintCommands(frame, from, split, Intersect(clip, frame.Viewport), patch);
            from = split;
        }

        PaintCommands(frame, from, to, frame.Viewport, patch);
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private void PaintCommands(DrawList frame, int from, int to, PixelRect area, (int Left, int Top, int Right, int Bottom)? patch)
    {
        if (from >= to)
        {
            return;
        }

        // The area's scissor as the whole frame gets it, cut down to the patch in whole pixels.
        var left = (int)MathF.Round(area.X);
        var top = (int)MathF.Round(area.Y);
        var right = left + (int)MathF.Round(area.Width);
        var bottom = top + (int)MathF.Round(area.Height);
        if (patch is { } within)
        {
            (left, top, right, bottom) = (Math.Max(left, within.Left), Math.Max(top, within.Top), Math.Min(right, within.Right), Math.Min(bottom, within.Bottom));
            if (left >= right || top >= bottom)
            {
                return;
            }
        }

        BeginClip(left, top, right - left, bottom - top);

        // Turned quads come in either winding. Culling is off while they are drawn: Raylib draws its batch later,
        // when the scissor ends, so it must be turned on again only after that.
        Rlgl.DisableBackfaceCulling();
        var commands = frame.Commands;
        for (var i = from; i < to; i++)
        {
            var command = commands[i];
            if (patch is { } only && !Reaches(PictureBounds.Of(command), only))
            {
                continue;
            }

            Paint(command);
        }

        EndShaderMode();
        EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool Reaches((int Left, int Top, int Right, int Bottom) picture, (int Left, int Top, int Right, int Bottom) patch) =>
        picture.Left < patch.Right && patch.Left < picture.Right && picture.Top < patch.Bottom && patch.Top < picture.Bottom;

    public void Dispose()
    {
        UnloadRenderTexture(_layerTexture);
        UnloadRenderTexture(_headingTexture);
        _boxes.Dispose();
        _fonts.Dispose();
    }

    // Raylib-cs declares rlBlitFramebuffer without its parameters. They are the two rectangles' corners.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int mask);

    private static Color ToColor(Rgba c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    private void Paint(DrawCommand picture)
    {
        if (picture.Kind == DrawKind.Box)
        {
            PaintBox(picture);
        }
        else
        {
            PaintText(picture);
        }
    }

    // The shadow falls the same way whatever the box's angle, as under one light, and is the softer the further
    // it falls.
    private void PaintBox(DrawCommand box)
    {
        var half = new Vector2(MathF.Abs(box.Size.X), MathF.Abs(box.Size.Y)) / 2f;
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        BeginShaderMode(_boxes.Shader);
        Rlgl.Begin(DrawMode.Quads);
        if (box.ShadowColor.A > 0f)
        {
            var softness = MathF.Max(RoundedBoxes.Feather, ShadowSoftness * box.ShadowOffset.Length());
            RoundedBoxes.Fill(box.Center + box.ShadowOffset, box.Rotation, half, box.CornerRadius, ToColor(box.ShadowColor), softness);
        }

        if (box.Color.A > 0f)
        {
            RoundedBoxes.Fill(box.Center, box.Rotation, half, box.CornerRadius, ToColor(box.Color));
        }

        if (box.OutlineWidth > 0f && box.OutlineColor.A > 0f)
        {
            RoundedBoxes.Ring(box.Center, box.Rotation, half, box.CornerRadius, MathF.Min(box.OutlineWidth, MathF.Min(half.X, half.Y)), ToColor(box.OutlineColor));
        }

        Rlgl.End();
    }

    private sbyte* Utf8(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = GC.AllocateUninitializedArray<byte>(needed, pinned: true);
        }

        var length = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[length] = 0;
        return (sbyte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_utf8));
    }

    private static void PushFrame(Vector2 center, float rotation)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
    }

    // Lines are one font size apart and centred together on the box; each is aligned in the box's width, so in a
    // box of width zero they start, centre or end at its centre point.
    private void PaintText(DrawCommand text)
    {
        var size = text.FontSize;
        if (size <= 0f || text.Color.A <= 0f)
        {
            return;
        }

        var (font, isField) = _fonts.For(size);
        var all = text.Text.AsSpan();
        var top = -(all.Count('\n') + 1) * size / 2f;
        var color = ToColor(text.Color);
        if (isField)
        {
            BeginShaderMode(_fonts.FieldShaderProgram);
        }
        else
        {
            EndShaderMode();
        }

        // Unturned text lands on whole pixels, so the bitmap glyphs are not smeared between two.
        var turned = text.Rotation != 0f;
        if (turned)
        {
            PushFrame(text.Center, text.Rotation);
        }

        for (var i = 0; ; i++)
        {
            var end = all.IndexOf('\n');
            var line = end < 0 ? all : all[..end];
            if (end >= 0 && line.EndsWith('\r'))
            {
                line = line[..^1];
            }

            var utf8 = Utf8(line);
            var width = MeasureTextEx(font, utf8, size, 0f).X;
            var x = text.Align switch
            {
                TextAlign.Left => -text.Size.X / 2f,
                TextAlign.Right => (text.Size.X / 2f) - width,
                _ => -width / 2f,
            };
            var at = new Vector2(x, top + (i * size));
            if (!turned)
            {
                at = new Vector2(MathF.Round(text.Center.X + at.X), MathF.Round(text.Center.Y + at.Y));
            }

            DrawTextEx(font, utf8, at, size, 0f, color);
            if (end < 0)
            {
                break;
            }

            all = all[(end + 1)..];
        }

        if (turned)
        {
            Rlgl.PopMatrix();
        }
    }
}
