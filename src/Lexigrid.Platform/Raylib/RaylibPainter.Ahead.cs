using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// A frame's steady pictures painted into the kept layer a band of the window at a time, over frames that show the
// picture before it, so that no one frame paints them all (see KeptLayer.NextBand).
internal sealed unsafe partial class RaylibPainter
{
    // A scene's whole window costs about a frame to paint on a two-core software renderer; a third of it leaves room
    // for the rest of a frame.
    private const int AheadBands = 3;

    // Where Raylib's OpenGL loader keeps glFlush, which it exports on some systems (0 where it does not).
    private static readonly nint _flushSlot = GladSlots.Find("glFlush");

    // Paints the next band; true once the layer held the frame's steady pictures whole before this frame, so that
    // showing it costs a copy, the last band painted while the frame before waited.
    internal bool PaintAhead(DrawList frame)
    {
        // The layer's world painted anew behind the heading's picture goes on in the frames that show the frame again.
        if (_layer.RestBandsUnderWay)
        {
            return false;
        }

        var width = GetScreenWidth();
        var height = GetScreenHeight();
        if (_layer.NextBand(frame, new PixelSize(width, height), AheadBands) is not { } band)
        {
            return _layer.HeldWhole(AheadBands);
        }

        Fit(ref _layerTexture, width, height);
        BeginLayer(_layerTexture);
        BeginClip(band.Left, band.Top, band.Right - band.Left, band.Bottom - band.Top);
        PaintSurface(frame);
        EndScissorMode();
        PaintCommands(frame, 0, _layer.HeldAhead, band);
        EndLayer();

        // A renderer that paints only when the picture is wanted would otherwise paint every band in the frame
        // that shows them; flushed, it paints this one now (a software renderer on its own threads).
        if (GladSlots.Function(_flushSlot) is var flush and not 0)
        {
            ((delegate* unmanaged<void>)flush)();
        }

        return false;
    }

    // Whether the frame shown last is to be painted again though it stayed as it was.
    internal bool Unfinished => _layer.RestBandsUnderWay;
}
