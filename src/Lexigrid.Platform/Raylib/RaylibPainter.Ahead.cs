using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// A frame's steady pictures painted into the kept layer a band of the window at a time, over frames that show the
// picture before it, so that no one frame paints them all (see KeptLayer.NextBand and KeptLayer.BandInstead).
internal sealed unsafe partial class RaylibPainter
{
    // A scene's whole window costs about a frame to paint on a two-core software renderer; a third of it leaves room
    // for the rest of a frame.
    private const int AheadBands = 3;

    // Where Raylib's OpenGL loader keeps glFlush, which it exports on some systems (0 where it does not).
    private static readonly nint _flushSlot = GladSlots.Find("glFlush");

    // The plan made for a frame that was not painted ahead, for Paint to carry out.
    private LayerPlan? _planned;

    // Paints the next band; true once the layer held the frame's steady pictures whole before this frame, so that
    // showing it costs a copy, the last band painted while the frame before waited.
    internal bool PaintAhead(DrawList frame)
    {
        // The layer's world painted anew behind the heading's picture goes on in the frames that show the frame again.
        if (_layer.RestBandsUnderWay)
        {
            return false;
        }

        var screen = new PixelSize(GetScreenWidth(), GetScreenHeight());
        if (_layer.NextBand(frame, screen, AheadBands) is not { } band)
        {
            return _layer.HeldWhole(AheadBands);
        }

        PaintBand(frame, screen, band);
        return false;
    }

    // Whether the frame, which changed from the one shown, is painted ahead instead of drawn: where its plan would
    // paint much of the layer anew at once, the first band of it is painted now.
    internal bool PaintsAheadInstead(DrawList frame)
    {
        var screen = new PixelSize(GetScreenWidth(), GetScreenHeight());
        var plan = _layer.Plan(frame, screen);
        if (_layer.BandInstead(frame, screen, plan, AheadBands) is not { } band)
        {
            _planned = plan;
            return false;
        }

        PaintBand(frame, screen, band);
        return true;
    }

    // Whether the frame shown last is to be painted again though it stayed as it was.
    internal bool Unfinished => _layer.RestBandsUnderWay;

    private LayerPlan TakePlan(DrawList frame, PixelSize screen)
    {
        var plan = _planned ?? _layer.Plan(frame, screen);

        _planned = null;
        return plan;
    }

    private void PaintBand(DrawList frame, PixelSize screen, (int Left, int Top, int Right, int Bottom) band)
    {

        Fit(ref _layerTexture, screen.Width, screen.Height);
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
    }
}
