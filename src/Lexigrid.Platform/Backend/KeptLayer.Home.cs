namespace Lexigrid.Platform;

// The heading's picture painted ahead for the view the camera goes back to (a turn's full view): a zoom out finds
// little of what it shows in the layer, zoomed in as that is, so the picture painted whole in its first frame would
// hold that frame. While the camera rests elsewhere, a band of it is painted in each frame drawn, from the world's
// pictures the layer holds; the way back takes it as its heading's picture where the layer still holds those
// pictures first, painting only the bands it lacks and, over those it has, the world's pictures the layer took
// after them (tiles come to rest as the turn ends). The picture shares the heading's texture: a zoom that paints
// its own heading there does away with it.
internal sealed partial class KeptLayer
{
    // How many bands the picture of the home view is painted in ahead, one a frame drawn.
    internal const int HomeBands = 6;

    // The layer's world pictures the home picture is painted from, seen through the view it was painted from.
    private readonly List<DrawCommand> _homeWorld = new();
    private WorldView _homeFrom;
    private int _homeBandsPainted;

    // The view the home picture is painted for; null: none is under way or painted.
    internal WorldView? HomeView { get; private set; }

    // The window pixels, as the home view lays them, that its picture shows: the world's area and a margin.
    internal (int Left, int Top, int Right, int Bottom) HomeArea { get; private set; }

    // The band of the home picture this frame paints, of HomeBands; null: none.
    internal (int From, int To)? HomeBandToPaint { get; private set; }

    // The layer's world pictures from the given one on, painted over the first bands of the home picture (of
    // HomeBands) before anything else of it this frame; null: none.
    internal (int FromPicture, int Bands)? HomeCatchUp { get; private set; }

    // Told that the frame's plan is carried out (not painted ahead instead), sets the band of the home picture painted
    // with it: a frame at rest away from home, drawn from a layer that holds the world, paints the next band, in the
    // heading's texture, which no easing uses meanwhile. Frames that paint the layer whole cost enough already.
    internal void PlanHome(DrawList frame, LayerPlan plan) => HomeBandToPaint = NextHomeBand(frame, plan);

    private (int From, int To)? NextHomeBand(DrawList frame, LayerPlan plan)
    {
        var held = HeldWorld;
        if (frame.WorldHome is not { } home || frame.World is not { } view || frame.WorldHeading != view || home.Scale == view.Scale
            || plan.Count < held || plan.Update is not (LayerUpdate.None or LayerUpdate.Append or LayerUpdate.Patch)
            || KeptView != view || HeadingView is not null || HeadingUnderWay is not null || RestBandsUnderWay || held < ShortestRun)
        {
            return null;
        }

        // Its first band waits for a frame whose world is the one before's: while the world changes every frame (a
        // tile flying in), each would start it over.
        var area = WithMargin(WorldArea(frame));
        if (HomeView != home || HomeArea != area || _homeFrom != view || !CatchUpHome(held))
        {
            Remember(_homeWorld, _kept, held);
            (HomeView, HomeArea, _homeFrom, _homeBandsPainted) = (home, area, view, 0);
            return null;
        }

        if (_homeBandsPainted >= HomeBands)
        {
            return null;
        }

        var band = _homeBandsPainted++;
        return (band, band + 1);
    }

    // How many bands of the home picture are painted for a heading, seen from the layer through its view, of its
    // area; -1 where there is no such picture, or it shows other pictures than the layer's.
    private int HomeBandsFor(WorldView heading, WorldView keptView, (int Left, int Top, int Right, int Bottom) area) =>
        HomeView == heading && HomeArea == area && _homeFrom == keptView && CatchUpHome(HeldWorld) ? _homeBandsPainted : -1;

    // Whether the home picture shows the layer's first world pictures; those the layer holds after them are to be
    // painted over the bands painted so far.
    private bool CatchUpHome(int held)
    {
        var shown = _homeWorld.Count;
        if (shown > held)
        {
            return false;
        }

        for (var i = 0; i < shown; i++)
        {
            if (_homeWorld[i] != _kept[i])
            {
                return false;
            }
        }

        if (shown < held && _homeBandsPainted > 0)
        {
            HomeCatchUp = (shown, _homeBandsPainted);
        }

        for (var i = shown; i < held; i++)
        {
            _homeWorld.Add(_kept[i]);
        }

        return true;
    }

    // The heading's texture is painted for another view: the home picture in it is gone.
    private void ForgetHome() => HomeView = null;
}
