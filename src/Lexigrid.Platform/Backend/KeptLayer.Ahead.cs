namespace Lexigrid.Platform;

// A frame painted into the layer before it is shown, a band of the window each frame, while the picture before it
// stays on the screen: a scene's first frame, painted whole at once, would hold the frame. The layer takes the
// frame's pictures that stayed as they were since the frame before, as if they had held for two frames, and once
// every band is painted the frame is shown from it as any frame that keeps the layer is. A picture that stays on
// the screen unchanged is painted into the layer the same way, unless the layer holds it already.
internal sealed partial class KeptLayer
{
    private int _bandsPainted;
    private int _bands;

    // Whether the bands under way are those of a change (BandInstead), not of a scene's first frame.
    private bool _ofAChange;

    // The rows of window pixels to paint into the layer now, of the given number of bands (the layer then holds the
    // frame's first HeldAhead pictures, and the bands before this one show them); null where there is none to paint:
    // every band is painted or none is needed (HeldWhole), or too few pictures stayed since the frame before to be
    // worth the layer.
    // Any other plan in between starts the bands over.
    internal (int Left, int Top, int Right, int Bottom)? NextBand(DrawList frame, PixelSize screen, int bands)
    {
        _bands = bands;
        var area = new Area(screen, frame.Viewport, frame.Background, frame.WorldClip);
        var commands = frame.Commands;
        var world = frame.WorldCount;
        var holds = _kept.Count > 0 && area == _keptArea && world == _keptWorldCount && CommonStart(commands, _kept) == _kept.Count;

        // A change painted ahead whose pictures went on changing (a zoom setting out) is drawn the usual way at once,
        // as is a frame whose bands are all painted; either plan compares the frame with the one before it.
        if (_ofAChange && !holds)
        {
            Drop();
            _bandsPainted = bands;
        }

        if (_bandsPainted >= bands && (holds || _ofAChange))
        {
            _ofAChange = false;
            return null;
        }

        var stable = area == _previousArea ? Math.Min(CommonStart(commands, _previous), SameClipsUpTo(world, _previousWorldCount)) : 0;
        Remember(_previous, commands, commands.Count);
        _previousArea = area;
        _previousWorldCount = world;
        _unlikeFrom = -1;
        _patches.Clear();

        // A frame of a few pictures costs little to paint whole, shown at once as it is painted.
        if (commands.Count < ShortestRun)
        {
            Drop();
            _bandsPainted = bands;
            return null;
        }

        // A layer that the frames before kept holds the frame's first pictures: nothing to paint ahead. What it lacks,
        // the next plan adds to it, painting only that (painted anew in bands, a match's turn held every frame of the
        // computer's thinking for a repaint of the whole window).
        if (_bandsPainted == 0 && holds)
        {
            _bandsPainted = bands;
            return null;
        }

        if (!holds || _bandsPainted == 0)
        {
            _bandsPainted = 0;
            if (stable < ShortestRun)
            {
                Drop();
                return null;
            }

            Keep(frame, stable, area);
        }

        if (_bandsPainted >= bands)
        {
            return null;
        }

        var band = _bandsPainted++;
        return (0, screen.Height * band / bands, screen.Width, screen.Height * (band + 1) / bands);
    }

    // The rows of the first band where the plan just made would paint much of the window anew at once, a frame whose
    // camera is at rest (a turn's start: the last word's tiles, the labels and a new rack; a pop-up over the window):
    // the layer then holds the pictures the plan kept and is painted in bands as a frame painted ahead is, the first
    // now, and NextBand gives the others. Null where the plan is carried out as it is.
    internal (int Left, int Top, int Right, int Bottom)? BandInstead(DrawList frame, PixelSize screen, LayerPlan plan, int bands)
    {
        if (frame.World != frame.WorldHeading || plan.Count < ShortestRun || !RepaintsMuch(plan, screen))
        {
            return null;
        }

        _patches.Clear();
        _bands = bands;
        _bandsPainted = 1;
        _ofAChange = true;
        return (0, 0, screen.Width, screen.Height / bands);
    }

    internal int HeldAhead => _kept.Count;

    internal bool HeldWhole(int bands) => _bandsPainted >= bands;

    private bool RepaintsMuch(LayerPlan plan, PixelSize screen)
    {
        if (plan.Update == LayerUpdate.Whole)
        {
            return true;
        }

        if (plan.Update != LayerUpdate.Patch)
        {
            return false;
        }

        var patched = 0L;
        foreach (var (left, top, right, bottom) in _patches)
        {
            patched += (long)(right - left) * (bottom - top);
        }

        return patched > LargestPatchedShare * screen.Width * screen.Height;
    }

    // A frame painted the usual way (shown, or painted again) changes the layer as its plan says; a layer whose bands
    // are not all painted holds nothing it can show.
    private void ForgetBands()
    {
        if (_bandsPainted > 0 && _bandsPainted < _bands)
        {
            Drop();
        }

        _bandsPainted = 0;
        _ofAChange = false;
    }
}
