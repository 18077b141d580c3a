using System.Numerics;

namespace Lexigrid.Platform;

// Decides which of a frame's first pictures a backend takes from a picture it kept from earlier frames, so that
// what does not move (a board, its labels, its tiles) is painted once and a frame paints only what changed after
// it. The layer is always a run of pictures at the start of the frame; it grows once a longer run has held for two
// frames (painting only the pictures it gains), so an animation of everything (a zoom) is painted directly instead
// of keeping a layer every frame. When a few of its pictures change, come or go (a tile put down, a square lit),
// only the rectangles they cover are painted anew. Nothing is marked by the game: the pictures themselves tell.
// While the camera eases (a zoom to a tile put down and back), the world is the layer's seen through another view:
// the layer is left as it is, and its world is drawn from it scaled, with a second picture of the world at the view
// the camera heads for, painted once, so the view stays sharp as it comes to rest; at rest the layer's world is
// painted anew a band a frame, shown from that second picture until the last band is in.
internal sealed partial class KeptLayer
{
    // How many frames a layer's world painted anew behind the heading's picture takes, a band of its area each.
    internal const int RestBands = 4;

    // How many bands the heading's picture is painted in, one a frame while the layer alone still covers the view.
    internal const int HeadingBands = 3;

    // Fewer pictures than this are cheaper to paint than to keep.
    internal const int ShortestRun = 32;

    // More changed pictures than this, or patches covering more than this share of the window, cost about as much
    // as painting the layer whole.
    private const int MostChangedPictures = 64;
    private const float LargestPatchedShare = 0.25f;

    // Of a change between pictures that stayed: how many pictures of the layer or of the frame it may span, and how
    // many alike after it tell that the two go on alike.
    private const int MostSkipped = 12;
    private const int SameToResume = 3;

    // The world's area painted anew with a few pictures beside it costs less than the whole window up to this share.
    private const float LargestRepaintedShare = 0.9f;

    // Of a picture seen through two views: how far apart, in pixels, still counts as the same place and size.
    private const float SameWithin = 0.01f;

    // How far a picture beside the world's area may reach into it (its bounds have room to spare) and the layer's
    // world still be drawn from the rest.
    private const int EdgeBand = 8;

    // Of the world's area's width and height: how much the heading's picture reaches past it on every side, so that
    // an easing that pans as it zooms finds the edge it brings into view there.
    private const int HeadingMarginShare = 8;

    // A sliver of the world's area this thin that neither picture of the world covers is not looked for.
    private const float CoveredWithin = 0.5f;

    // Strips at the edges of the world's area outside the layer's part, up to this share of the area, cost less to
    // paint directly than the area painted anew.
    private const float LargestFilledShare = 0.1f;

    // The most of the world's last pictures that may move on their own while the camera eases (a move's score flying
    // off the board) and be painted over the world drawn from the layer.
    private const int MostMovingLast = 16;

    private readonly List<DrawCommand> _kept = new();
    private readonly List<DrawCommand> _previous = new();
    private readonly List<(int Left, int Top, int Right, int Bottom)> _patches = new();
    private Area _keptArea;
    private Area _previousArea;
    private int _keptWorldCount;
    private int _previousWorldCount;

    // Where the world's pictures stopped being the layer's seen through the frame's view, in the last frame the camera
    // moved; -1: they did not.
    private int _unlikeFrom = -1;

    private readonly List<int> _overWorld = new();
    private readonly List<(int Left, int Top, int Right, int Bottom)> _strips = new();

    // How many bands of the world's area the last frame had painted anew behind the heading's picture; 0: none.
    private int _restBandsPainted;

    // How many bands of the heading's picture were painted up to the last frame; 0: none. It is shown only once all
    // of them are.
    private int _headingBandsPainted;
    private int _headingBandsBefore;
    private int _headingBandsOf = HeadingBands;

    // The rectangles of window pixels that an update by patches paints anew; a few may overlap.
    internal IReadOnlyList<(int Left, int Top, int Right, int Bottom)> Patches => _patches;

    // The kept pictures after the world's that reach into its area, painted again over the world drawn scaled there.
    internal IReadOnlyList<int> OverWorld => _overWorld;

    // The strips of the world's area, in window pixels, that a frame drawn scaled paints directly with the world's
    // pictures the layer holds, before those over the world: edges of the world that a zoom panning as it goes
    // brings into view past the layer's part.
    internal IReadOnlyList<(int Left, int Top, int Right, int Bottom)> Strips => _strips;

    // The part of the world's area where the layer shows the world alone, in window pixels; null: nowhere, a picture
    // over the world lies in the middle of it. Pictures beside the area may reach a little way into it.
    internal (int Left, int Top, int Right, int Bottom)? KeptPart { get; private set; }

    // The view the layer's world was painted through.
    internal WorldView? KeptView { get; private set; }

    // The view of the second picture of the layer's world, painted for the camera's heading; null: none.
    internal WorldView? HeadingView { get; private set; }

    // The window pixels, as the heading's view lays them, that its picture shows: the world's area and a margin.
    internal (int Left, int Top, int Right, int Bottom) HeadingArea { get; private set; }

    // Whether the layer's world is being painted anew behind the heading's picture: the frame is to be painted again,
    // the same as it is, until it is whole.
    internal bool RestBandsUnderWay => _restBandsPainted > 0;

    // The bands of the heading's picture this frame paints, from the first to before the last given, of how many it is
    // painted in, and the view they are painted for.
    internal (int From, int To, int Of) HeadingBandsToPaint { get; private set; }

    internal WorldView? HeadingUnderWay { get; private set; }

    // How many of the world's pictures the layer holds: all of them, or the first ones only while the last move on
    // their own as the camera eases.
    internal int HeldWorld => Math.Min(_kept.Count, _keptWorldCount);

    // The window pixels the world is painted in: its clip within the viewport, in whole pixels.
    internal static (int Left, int Top, int Right, int Bottom) WorldArea(DrawList frame)
    {
        var area = frame.Viewport;
        if (frame.WorldClip is { } clip)
        {
            var left = MathF.Max(clip.X, area.X);
            var top = MathF.Max(clip.Y, area.Y);
            var right = MathF.Min(clip.X + clip.Width, area.X + area.Width);
            var bottom = MathF.Min(clip.Y + clip.Height, area.Y + area.Height);
            area = new PixelRect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
        }

        var x = (int)MathF.Round(area.X);
        var y = (int)MathF.Round(area.Y);
        return (x, y, x + (int)MathF.Round(area.Width), y + (int)MathF.Round(area.Height));
    }

    // How many of the frame's first pictures the layer holds (0: paint the frame directly), and how it must be brought
    // up to date first.
    internal LayerPlan Plan(DrawList frame, PixelSize screen)
    {
        HomeCatchUp = null;
        _strips.Clear();
        return Choose(frame, screen);
    }

    private LayerPlan Choose(DrawList frame, PixelSize screen)
    {
        ForgetBands();
        var area = new Area(screen, frame.Viewport, frame.Background, frame.WorldClip);
        var unlikeBefore = _unlikeFrom;
        _unlikeFrom = -1;
        var commands = frame.Commands;
        var world = frame.WorldCount;
        var stable = area == _previousArea ? Math.Min(CommonStart(commands, _previous), SameClipsUpTo(world, _previousWorldCount)) : 0;
        var stableAfterWorld = area == _previousArea && world == _previousWorldCount ? CommonStart(commands, _previous, world) : 0;
        Remember(_previous, commands, commands.Count);
        _previousArea = area;
        _previousWorldCount = world;
        _patches.Clear();

        // Bands painted behind the heading's picture go on while the frame holds still; otherwise the layer's world,
        // part old and part new, is no longer what it kept.
        var bands = _restBandsPainted;
        _restBandsPainted = 0;
        _headingBandsBefore = _headingBandsPainted;
        _headingBandsPainted = 0;
        if (bands > 0)
        {
            if (_kept.Count > 0 && area == _keptArea && stable >= _kept.Count && frame.World is { } still && still == HeadingView && frame.WorldHeading == still)
            {
                return BehindHeading(frame, screen, bands);
            }

            _kept.Clear();
        }

        var kept = _kept.Count;
        var keptStart = kept > 0 && area == _keptArea ? Math.Min(CommonStart(commands, _kept), SameClipsUpTo(world, _keptWorldCount)) : 0;
        if (kept > 0 && keptStart == kept)
        {
            if (stable < kept + ShortestRun)
            {
                return new LayerPlan(kept);
            }

            Keep(frame, stable, area);
            return new LayerPlan(stable, LayerUpdate.Append, kept);
        }

        if (kept > 0 && area == _keptArea && Seen(frame, screen, stableAfterWorld) is { } seen)
        {
            return seen;
        }

        // The world's last pictures moved apart from the camera twice running: from now on the layer holds the world
        // before them, and they are painted over it as the rest of the frame is.
        if (kept > 0 && area == _keptArea && _unlikeFrom >= ShortestRun && _unlikeFrom == unlikeBefore && world - _unlikeFrom <= MostMovingLast)
        {
            return Painted(frame, _unlikeFrom, area);
        }

        if (kept > 0 && area == _keptArea && Patched(commands, world, screen) is var patched and > 0)
        {
            Keep(frame, patched, area);
            return new LayerPlan(patched, LayerUpdate.Patch);
        }

        if (stable >= ShortestRun)
        {
            Keep(frame, stable, area);
            return new LayerPlan(stable, LayerUpdate.Whole);
        }

        // While the camera moves and the world's last pictures still move on their own, the layer goes on holding the
        // world before them, its area painted anew where it no longer covers the view (it holds nothing else).
        var held = HeldWorld;
        if (kept > 0 && area == _keptArea && frame.World is { } moving && frame.WorldHeading is { } goal && moving != goal
            && held < _keptWorldCount && held >= ShortestRun && held <= world && world - held <= MostMovingLast)
        {
            AddPatch(WorldArea(frame), screen);
            Keep(frame, held, area);
            return new LayerPlan(held, LayerUpdate.Patch);
        }

        // A zoom that sets out with other changes (a turn's lit tiles put out as the view leaves them) keeps the
        // world as it is now, and the rest of the way is drawn from it.
        if (frame.World is { } view && frame.WorldHeading is { } heading && heading.Scale != view.Scale && world >= ShortestRun)
        {
            if (Repainted(frame, screen, area) is { } repainted)
            {
                return repainted;
            }

            Keep(frame, world + stableAfterWorld, area);
            if (KeptPart is null)
            {
                Keep(frame, world, area);
            }

            return new LayerPlan(_kept.Count, LayerUpdate.Whole);
        }

        Drop();
        return new LayerPlan(0);
    }

    // A frame whose world is the layer's through another view of the camera, the rest of the layer as it was: drawn
    // from the layer and its second picture, scaled, where the two cover the world's area; at rest, the layer is
    // painted anew through the view the camera came to. Null where the frame is not such a frame.
    private LayerPlan? Seen(DrawList frame, PixelSize screen, int stableAfterWorld)
    {
        var commands = frame.Commands;
        var world = frame.WorldCount;

        // A layer that holds only the world's first pictures holds nothing after them.
        var held = HeldWorld;
        if (frame.World is not { } view || KeptView is not { } keptView || view == keptView || _overWorld.Count > MostChangedPictures
            || held == 0 || held > world || (held == _keptWorldCount && world != _keptWorldCount) || commands.Count < _kept.Count)
        {
            return null;
        }

        // Only where the layer's world paints anything must it be covered; elsewhere its area shows the background.
        var (drawnLeft, drawnTop, drawnRight, drawnBottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        for (var i = 0; i < held; i++)
        {
            var (pictureLeft, pictureTop, pictureRight, pictureBottom) = PictureBounds.Of(commands[i]);
            (drawnLeft, drawnTop) = (Math.Min(drawnLeft, pictureLeft), Math.Min(drawnTop, pictureTop));
            (drawnRight, drawnBottom) = (Math.Max(drawnRight, pictureRight), Math.Max(drawnBottom, pictureBottom));
            if (!Alike(commands[i], view.From(keptView, _kept[i])))
            {
                _unlikeFrom = i;
                return null;
            }
        }

        for (var i = world; i < _kept.Count; i++)
        {
            if (commands[i] != _kept[i])
            {
                return null;
            }
        }

        if (frame.WorldHeading is not { } heading)
        {
            return null;
        }

        if (heading == view)
        {
            return (heading == HeadingView ? BehindHeading(frame, screen, 0) : (LayerPlan?)null)
                ?? Repainted(frame, screen, _keptArea) ?? Painted(frame, _kept.Count, _keptArea);
        }

        var (left, top, right, bottom) = WorldArea(frame);
        (left, top, right, bottom) = (Math.Max(left, drawnLeft), Math.Max(top, drawnTop), Math.Min(right, drawnRight), Math.Min(bottom, drawnBottom));
        var drawn = (left, top, Math.Max(left, right), (float)Math.Max(top, bottom));

        var keptPart = KeptPart is { } part ? Seen(part, view, keptView) : ((float, float, float, float)?)null;

        // A new heading at another zoom is worth its picture: without it the view would be magnified from the layer.
        // Painted a band a frame while the layer alone covers the view, all the rest at once where it no longer does.
        // A heading painted ahead (home) needs only the bands it lacks, none where it is whole.
        var headingArea = WithMargin(WorldArea(frame));
        if (heading != HeadingView && heading.Scale != keptView.Scale && CoveredOrFilled(drawn, keptPart, Seen(headingArea, view, heading)))
        {
            var underWay = heading == HeadingUnderWay && headingArea == HeadingArea;
            var home = underWay ? -1 : HomeBandsFor(heading, keptView, headingArea);
            var (from, of) = underWay ? (_headingBandsBefore, _headingBandsOf) : home >= 0 ? (home, HomeBands) : (0, HeadingBands);
            if (!underWay && home < 0)
            {
                ForgetHome();
            }

            (HeadingUnderWay, HeadingArea, HeadingView, _headingBandsOf) = (heading, headingArea, null, of);
            if (from == of)
            {
                HeadingView = heading;
            }
            else if (from + 1 < of && keptPart is { } alone && (Within(drawn, alone) || FillsEdges(drawn, alone)))
            {
                HeadingBandsToPaint = (from, from + 1, of);
                _headingBandsPainted = from + 1;
                return new LayerPlan(_kept.Count, LayerUpdate.ScaledPaintingHeading);
            }
            else
            {
                HeadingBandsToPaint = (from, of, of);
                HeadingView = heading;
                return new LayerPlan(_kept.Count, LayerUpdate.ScaledAfterHeading);
            }
        }

        var headingPart = HeadingView is { } other ? Seen(HeadingArea, view, other) : ((float, float, float, float)?)null;
        if (!CoveredOrFilled(drawn, keptPart, headingPart))
        {
            return null;
        }

        // Pictures after the world's that held still for two frames (a turn's new rack) are kept too, as long as the
        // world's area is still covered where they reach into it.
        var count = _kept.Count;
        var end = held == world ? Math.Max(count, world + stableAfterWorld) : count;
        if (end < count + ShortestRun || _strips.Count > 0)
        {
            return new LayerPlan(count, LayerUpdate.Scaled);
        }

        var noted = _overWorld.Count;
        var shrunk = NoteOverWorld(commands, count, end, WorldArea(frame), KeptPart);
        if (_overWorld.Count > MostChangedPictures || !Covered(drawn, shrunk is { } cut ? Seen(cut, view, keptView) : null, headingPart))
        {
            _overWorld.RemoveRange(noted, _overWorld.Count - noted);
            return new LayerPlan(count, LayerUpdate.Scaled);
        }

        KeptPart = shrunk;
        for (var i = count; i < end; i++)
        {
            _kept.Add(commands[i]);
        }

        return new LayerPlan(end, LayerUpdate.ScaledAfterAppend, count);
    }

    // The camera at rest on the heading's picture: the next band of the world's area is painted anew in the layer, with
    // every kept picture that reaches into it, while the world is shown from that picture; with the last band the
    // layer holds the frame's pictures, as painting them whole would leave it.
    private LayerPlan BehindHeading(DrawList frame, PixelSize screen, int band)
    {
        var (left, top, right, bottom) = WorldArea(frame);
        var height = bottom - top;
        AddPatch((left, top + (band * height / RestBands), right, top + ((band + 1) * height / RestBands)), screen);
        var count = _kept.Count;
        if (band + 1 < RestBands)
        {
            _restBandsPainted = band + 1;
            return new LayerPlan(count, LayerUpdate.PatchBehindHeading);
        }

        Keep(frame, count, _keptArea);
        return new LayerPlan(count, LayerUpdate.Patch);
    }

    private LayerPlan Painted(DrawList frame, int count, Area area)
    {
        Keep(frame, count, area);
        return new LayerPlan(count, LayerUpdate.Whole);
    }

    // Where the layer's pictures after the world's are still the frame's, only the world's area is painted anew, with
    // the places of those of them the frame has no more; null where that is most of the window.
    private LayerPlan? Repainted(DrawList frame, PixelSize screen, Area area)
    {
        if (_kept.Count < _keptWorldCount || area != _keptArea)
        {
            return null;
        }

        var commands = frame.Commands;
        var world = frame.WorldCount;
        var same = 0;
        while (_keptWorldCount + same < _kept.Count && world + same < commands.Count && _kept[_keptWorldCount + same] == commands[world + same])
        {
            same++;
        }

        _patches.Clear();
        AddPatch(WorldArea(frame), screen);
        for (var i = _keptWorldCount + same; i < _kept.Count; i++)
        {
            AddPatch(PictureBounds.Of(_kept[i]), screen);
        }

        var patched = 0L;
        foreach (var (left, top, right, bottom) in _patches)
        {
            patched += (long)(right - left) * (bottom - top);
        }

        if (patched > LargestRepaintedShare * screen.Width * screen.Height)
        {
            _patches.Clear();
            return null;
        }

        Keep(frame, world + same, area);
        return new LayerPlan(world + same, LayerUpdate.Patch);
    }

    // Whether the part of the world's area that the view shows anything in lies within the parts that the layer and
    // the second picture hold, as the view shows them.
    private static bool Covered(
        (float Left, float Top, float Right, float Bottom) area,
        (float Left, float Top, float Right, float Bottom)? keptPart,
        (float Left, float Top, float Right, float Bottom)? headingPart)
    {
        if (keptPart is { } kept && Within(area, kept))
        {
            return true;
        }

        if (headingPart is not { } heading || Within(area, heading))
        {
            return headingPart is not null;
        }

        if (keptPart is not { } part)
        {
            return false;
        }

        var (left, top, right, bottom) = area;
        var middleLeft = MathF.Max(left, part.Left);
        var middleRight = MathF.Min(right, part.Right);
        return (part.Left <= left || Within((left, top, MathF.Min(part.Left, right), bottom), heading))
            && (part.Right >= right || Within((MathF.Max(part.Right, left), top, right, bottom), heading))
            && (part.Top <= top || middleLeft >= middleRight || Within((middleLeft, top, middleRight, MathF.Min(part.Top, bottom)), heading))
            && (part.Bottom >= bottom || middleLeft >= middleRight || Within((middleLeft, MathF.Max(part.Bottom, top), middleRight, bottom), heading));
    }

    private bool CoveredOrFilled(
        (float Left, float Top, float Right, float Bottom) area,
        (float Left, float Top, float Right, float Bottom)? keptPart,
        (float Left, float Top, float Right, float Bottom)? headingPart)
    {
        _strips.Clear();
        return Covered(area, keptPart, headingPart) || (keptPart is { } part && FillsEdges(area, part));
    }

    // Whether the strips of the area outside the layer's part are thin enough to be painted directly; if so, they are
    // the frame's strips.
    private bool FillsEdges((float Left, float Top, float Right, float Bottom) area, (float Left, float Top, float Right, float Bottom) part)
    {
        _strips.Clear();
        var (left, top, right, bottom) = area;
        var inner = (Left: Math.Clamp(part.Left, left, right), Top: Math.Clamp(part.Top, top, bottom),
            Right: Math.Clamp(part.Right, left, right), Bottom: Math.Clamp(part.Bottom, top, bottom));
        if (inner.Left >= inner.Right || inner.Top >= inner.Bottom)
        {
            return false;
        }

        AddStrip(left, top, inner.Left, bottom);
        AddStrip(inner.Right, top, right, bottom);
        AddStrip(inner.Left, top, inner.Right, inner.Top);
        AddStrip(inner.Left, inner.Bottom, inner.Right, bottom);
        var filled = 0L;
        foreach (var strip in _strips)
        {
            filled += SizeOf(strip);
        }

        if (filled > LargestFilledShare * (right - left) * (bottom - top))
        {
            _strips.Clear();
            return false;
        }

        return true;
    }

    private void AddStrip(float left, float top, float right, float bottom)
    {
        if (right - left > CoveredWithin && bottom - top > CoveredWithin)
        {
            _strips.Add(((int)MathF.Floor(left), (int)MathF.Floor(top), (int)MathF.Ceiling(right), (int)MathF.Ceiling(bottom)));
        }
    }

    private static (int Left, int Top, int Right, int Bottom) WithMargin((int Left, int Top, int Right, int Bottom) area)
    {
        var (across, down) = ((area.Right - area.Left) / HeadingMarginShare, (area.Bottom - area.Top) / HeadingMarginShare);
        return (area.Left - across, area.Top - down, area.Right + across, area.Bottom + down);
    }

    private static (float Left, float Top, float Right, float Bottom) Seen((float Left, float Top, float Right, float Bottom) area, WorldView view, WorldView through)
    {
        var from = view.From(through, new Vector2(area.Left, area.Top));
        var to = view.From(through, new Vector2(area.Right, area.Bottom));
        return (from.X, from.Y, to.X, to.Y);
    }

    private static bool Within((float Left, float Top, float Right, float Bottom) inner, (float Left, float Top, float Right, float Bottom) outer) =>
        inner.Left >= outer.Left - CoveredWithin && inner.Top >= outer.Top - CoveredWithin
        && inner.Right <= outer.Right + CoveredWithin && inner.Bottom <= outer.Bottom + CoveredWithin;

    // The same picture but for the small differences of arithmetic that seeing it through another view leaves.
    private static bool Alike(DrawCommand picture, DrawCommand seen) =>
        picture.Kind == seen.Kind && picture.Rotation == seen.Rotation && picture.Color == seen.Color
        && picture.OutlineColor == seen.OutlineColor && picture.ShadowColor == seen.ShadowColor && picture.Align == seen.Align
        && picture.Text == seen.Text
        && Near(picture.Center, seen.Center) && Near(picture.Size, seen.Size) && Near(picture.ShadowOffset, seen.ShadowOffset)
        && MathF.Abs(picture.CornerRadius - seen.CornerRadius) <= SameWithin && MathF.Abs(picture.OutlineWidth - seen.OutlineWidth) <= SameWithin
        && MathF.Abs(picture.FontSize - seen.FontSize) <= SameWithin;

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= SameWithin && MathF.Abs(a.Y - b.Y) <= SameWithin;

    // A picture's clip follows from whether it is one of the world's: up to the smaller world count, every picture
    // of two frames is painted under the same clip.
    private static int SameClipsUpTo(int world, int otherWorld) => world == otherWorld ? int.MaxValue : Math.Min(world, otherWorld);

    // The layer holds nothing: the next frame that keeps one paints it whole.
    private void Drop()
    {
        _kept.Clear();
        KeptView = HeadingView = HeadingUnderWay = null;
        KeptPart = null;
    }

    private void Keep(DrawList frame, int count, Area area)
    {
        var commands = frame.Commands;
        Remember(_kept, commands, count);
        _keptArea = area;
        _keptWorldCount = frame.WorldCount;
        KeptView = frame.World;
        HeadingView = HeadingUnderWay = null;
        _overWorld.Clear();
        KeptPart = null;
        if (frame.World is null)
        {
            return;
        }

        var worldArea = WorldArea(frame);
        KeptPart = NoteOverWorld(commands, frame.WorldCount, count, worldArea, worldArea);
    }

    // Of the kept pictures from..to after the world's, those that reach into its area are noted, to be painted again
    // over the world drawn scaled; the part of the area where the layer shows the world alone is cut back from the edge
    // such a picture lies at, and is none where one lies within it.
    private (int Left, int Top, int Right, int Bottom)? NoteOverWorld(
        IReadOnlyList<DrawCommand> commands, int from, int to, (int Left, int Top, int Right, int Bottom) area, (int Left, int Top, int Right, int Bottom)? keptPart)
    {
        var (left, top, right, bottom) = area;
        var part = keptPart ?? area;
        var alone = keptPart is not null;
        for (var i = from; i < to; i++)
        {
            var (pictureLeft, pictureTop, pictureRight, pictureBottom) = PictureBounds.Of(commands[i]);
            if (pictureLeft >= right || left >= pictureRight || pictureTop >= bottom || top >= pictureBottom)
            {
                continue;
            }

            _overWorld.Add(i);
            if (pictureTop >= bottom - EdgeBand)
            {
                part.Bottom = Math.Min(part.Bottom, pictureTop);
            }
            else if (pictureBottom <= top + EdgeBand)
            {
                part.Top = Math.Max(part.Top, pictureBottom);
            }
            else if (pictureLeft >= right - EdgeBand)
            {
                part.Right = Math.Min(part.Right, pictureLeft);
            }
            else if (pictureRight <= left + EdgeBand)
            {
                part.Left = Math.Max(part.Left, pictureRight);
            }
            else
            {
                alone = false;
            }
        }

        return alone ? part : null;
    }

    // Where the layer reaches past the world's pictures into the rest, each part is compared on its own, so every
    // picture that stays keeps the clip it was painted with. Returns how many of the frame's pictures the patched
    // layer holds, or 0 where patches do not pay (or cannot be told), with the patches to paint.
    private int Patched(IReadOnlyList<DrawCommand> commands, int world, PixelSize screen)
    {
        var changed = 0;
        int end;
        if (_kept.Count > _keptWorldCount)
        {
            if (world > commands.Count)
            {
                return 0;
            }

            Compare(commands, 0, _keptWorldCount, 0, world, endKnown: true, screen, ref changed);
            end = Compare(commands, _keptWorldCount, _kept.Count, world, commands.Count, endKnown: false, screen, ref changed);
        }
        else
        {
            end = Compare(commands, 0, _kept.Count, 0, Math.Min(world, commands.Count), endKnown: false, screen, ref changed);
        }

        var patched = 0L;
        foreach (var (left, top, right, bottom) in _patches)
        {
            patched += (long)(right - left) * (bottom - top);
        }

        if (end < ShortestRun || changed > MostChangedPictures || patched > LargestPatchedShare * screen.Width * screen.Height)
        {
            _patches.Clear();
            return 0;
        }

        return end;
    }

    // The layer's pictures from oldFrom to oldTo against the frame's from newFrom: what lies between their common
    // start and their common end changed, and is patched. The frame's run ends at newEnd if that is known, else
    // where the layer's last picture is found again (before newEnd), or where it stood if it changed itself.
    // Returns where the frame's run ends.
    private int Compare(IReadOnlyList<DrawCommand> commands, int oldFrom, int oldTo, int newFrom, int newEnd, bool endKnown, PixelSize screen, ref int changed)
    {
        var start = 0;
        while (oldFrom + start < oldTo && newFrom + start < newEnd && _kept[oldFrom + start] == commands[newFrom + start])
        {
            start++;
        }

        var end = newEnd;
        var common = 0;
        if (endKnown)
        {
            common = CommonEnd(commands, end, oldFrom, oldTo, newFrom, start);
        }
        else
        {
            common = -1;
            var inPlace = newFrom + (oldTo - oldFrom);
            for (var i = newFrom + start; i <= newEnd; i++)
            {
                if (i < newEnd && oldTo > oldFrom && commands[i] == _kept[oldTo - 1])
                {
                    Consider(i + 1);
                }

                if (i == inPlace)
                {
                    Consider(inPlace);
                }
            }

            if (common < 0)
            {
                end = Math.Min(inPlace, newEnd);
                common = 0;
            }
        }

        void Consider(int candidate)
        {
            var length = CommonEnd(commands, candidate, oldFrom, oldTo, newFrom, start);
            if (length > common)
            {
                (end, common) = (candidate, length);
            }
        }

        Differences(commands, oldFrom + start, oldTo - common, newFrom + start, end - common, screen, ref changed);
        return end;
    }

    // Between the common start and end, the pictures that changed, came or went: where a few changes lie apart (a tile
    // put down on the board and a premium square's label under it), the pictures between them that stayed as they
    // were, in the same order, are found again and left alone.
    private void Differences(IReadOnlyList<DrawCommand> commands, int oldFrom, int oldTo, int newFrom, int newTo, PixelSize screen, ref int changed)
    {
        var (i, j) = (oldFrom, newFrom);
        while (i < oldTo && j < newTo)
        {
            if (_kept[i] == commands[j])
            {
                (i, j) = (i + 1, j + 1);
                continue;
            }

            if (Resumes(commands, i, oldTo, j, newTo) is not { } skipped)
            {
                break;
            }

            var (skippedOld, skippedNew) = skipped;

            for (var k = 0; k < skippedOld; k++)
            {
                AddPatch(PictureBounds.Of(_kept[i + k]), screen);
            }

            for (var k = 0; k < skippedNew; k++)
            {
                AddPatch(PictureBounds.Of(commands[j + k]), screen);
            }

            changed += skippedOld + skippedNew;
            (i, j) = (i + skippedOld, j + skippedNew);
        }

        for (; i < oldTo; i++, changed++)
        {
            AddPatch(PictureBounds.Of(_kept[i]), screen);
        }

        for (; j < newTo; j++, changed++)
        {
            AddPatch(PictureBounds.Of(commands[j]), screen);
        }
    }

    // The fewest pictures to pass over in the layer and in the frame, each at most a few, after which both go on alike
    // for a few pictures (or both end); null where there are none.
    private (int Old, int New)? Resumes(IReadOnlyList<DrawCommand> commands, int oldAt, int oldTo, int newAt, int newTo)
    {
        for (var skipped = 1; skipped <= 2 * MostSkipped; skipped++)
        {
            for (var old = Math.Max(0, skipped - MostSkipped); old <= Math.Min(skipped, MostSkipped); old++)
            {
                var (i, j) = (oldAt + old, newAt + skipped - old);
                if (i > oldTo || j > newTo)
                {
                    continue;
                }

                var alike = 0;
                while (alike < SameToResume && i + alike < oldTo && j + alike < newTo && _kept[i + alike] == commands[j + alike])
                {
                    alike++;
                }

                if (alike == SameToResume || (i + alike == oldTo && j + alike == newTo))
                {
                    return (old, skipped - old);
                }
            }
        }

        return null;
    }

    // How many pictures before the frame's end-th match the last ones of the layer's part, not counting back into
    // the common start of the two.
    private int CommonEnd(IReadOnlyList<DrawCommand> commands, int end, int oldFrom, int oldTo, int newFrom, int start)
    {
        var most = Math.Min(oldTo - oldFrom, end - newFrom) - start;
        var length = 0;
        while (length < most && commands[end - 1 - length] == _kept[oldTo - 1 - length])
        {
            length++;
        }

        return length;
    }

    // Patches that overlap or touch are joined where the rectangle round both is no larger than the two, so few pixels
    // are painted twice; others stay apart (a patch is cleared and painted whole, so one painted twice ends the same),
    // or two small changes far apart on a diagonal would paint all between them.
    private void AddPatch((int Left, int Top, int Right, int Bottom) patch, PixelSize screen)
    {
        var (left, top, right, bottom) = (Math.Max(0, patch.Left), Math.Max(0, patch.Top), Math.Min(screen.Width, patch.Right), Math.Min(screen.Height, patch.Bottom));
        if (left >= right || top >= bottom)
        {
            return;
        }

        for (var i = _patches.Count - 1; i >= 0; i--)
        {
            var other = _patches[i];
            var joined = (Left: Math.Min(left, other.Left), Top: Math.Min(top, other.Top), Right: Math.Max(right, other.Right), Bottom: Math.Max(bottom, other.Bottom));
            if (other.Left <= right && left <= other.Right && other.Top <= bottom && top <= other.Bottom
                && SizeOf(joined) <= SizeOf((left, top, right, bottom)) + SizeOf(other))
            {
                (left, top, right, bottom) = joined;
                _patches.RemoveAt(i);

                // The larger patch may now reach others that were passed over.
                i = _patches.Count;
            }
        }

        _patches.Add((left, top, right, bottom));
    }

    private static long SizeOf((int Left, int Top, int Right, int Bottom) rectangle) =>
        (long)(rectangle.Right - rectangle.Left) * (rectangle.Bottom - rectangle.Top);

    // How many pictures from the given one on are the same in both.
    private static int CommonStart(IReadOnlyList<DrawCommand> frame, List<DrawCommand> earlier, int from = 0)
    {
        var count = Math.Min(frame.Count, earlier.Count);
        var i = from;
        while (i < count && frame[i] == earlier[i])
        {
            i++;
        }

        return i - from;
    }

    private static void Remember(List<DrawCommand> into, IReadOnlyList<DrawCommand> from, int count)
    {
        into.Clear();
        for (var i = 0; i < count; i++)
        {
            into.Add(from[i]);
        }
    }

    private readonly record struct Area(PixelSize Screen, PixelRect Viewport, Rgba Background, PixelRect? WorldClip);
}
