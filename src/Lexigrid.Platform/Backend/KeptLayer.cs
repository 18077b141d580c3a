namespace Lexigrid.Platform;

// Decides which of a frame's first pictures a backend takes from a picture it kept from earlier frames, so that
// what does not move (a board, its labels, its tiles) is painted once and a frame paints only what changed after
// it. The layer is always a run of pictures at the start of the frame; it grows once a longer run has held for two
// frames (painting only the pictures it gains), so an animation of everything (a zoom) is painted directly instead
// of keeping a layer every frame. When a few of its pictures change, come or go (a tile put down, a square lit),
// only the rectangles they cover are painted anew. Nothing is marked by the game: the pictures themselves tell.
internal sealed class KeptLayer
{
    // Fewer pictures than this are cheaper to paint than to keep.
    internal const int ShortestRun = 32;

    // More changed pictures than this, or patches covering more than this share of the window, cost about as much
    // as painting the layer whole.
    private const int MostChangedPictures = 64;
    private const float LargestPatchedShare = 0.25f;

    private readonly List<DrawCommand> _kept = new();
    private readonly List<DrawCommand> _previous = new();
    private readonly List<(int Left, int Top, int Right, int Bottom)> _patches = new();
    private Area _keptArea;
    private Area _previousArea;
    private int _keptWorldCount;
    private int _previousWorldCount;

    // The rectangles of window pixels that an update by patches paints anew; they do not overlap.
    internal IReadOnlyList<(int Left, int Top, int Right, int Bottom)> Patches => _patches;

    // How many of the frame's first pictures the layer holds (0: paint the frame directly), and how it must be brought
    // up to date first.
    internal LayerPlan Plan(DrawList frame, PixelSize screen)
    {
        var area = new Area(screen, frame.Viewport, frame.Background, frame.WorldClip);
        var commands = frame.Commands;
        var world = frame.WorldCount;
        var stable = area == _previousArea ? Math.Min(CommonStart(commands, _previous), SameClipsUpTo(world, _previousWorldCount)) : 0;
        Remember(_previous, commands, commands.Count);
        _previousArea = area;
        _previousWorldCount = world;
        _patches.Clear();

        var kept = _kept.Count;
        var keptStart = kept > 0 && area == _keptArea ? Math.Min(CommonStart(commands, _kept), SameClipsUpTo(world, _keptWorldCount)) : 0;
        if (kept > 0 && keptStart == kept)
        {
            if (stable < kept + ShortestRun)
            {
                return new LayerPlan(kept);
            }

            Keep(commands, stable, area, world);
            return new LayerPlan(stable, LayerUpdate.Append, kept);
        }

        if (kept > 0 && area == _keptArea && Patched(commands, world, screen) is var patched and > 0)
        {
            Keep(commands, patched, area, world);
            return new LayerPlan(patched, LayerUpdate.Patch);
        }

        if (stable >= ShortestRun)
        {
            Keep(commands, stable, area, world);
            return new LayerPlan(stable, LayerUpdate.Whole);
        }

        _kept.Clear();
        return new LayerPlan(0);
    }

    // A picture's clip follows from whether it is one of the world's: up to the smaller world count, every picture
    // of two frames is painted under the same clip.
    private static int SameClipsUpTo(int world, int otherWorld) => world == otherWorld ? int.MaxValue : Math.Min(world, otherWorld);

    private void Keep(IReadOnlyList<DrawCommand> commands, int count, Area area, int world)
    {
        Remember(_kept, commands, count);
        _keptArea = area;
        _keptWorldCount = world;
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

        for (var i = oldFrom + start; i < oldTo - common; i++)
        {
            AddPatch(PictureBounds.Of(_kept[i]), screen);
            changed++;
        }

        for (var i = newFrom + start; i < end - common; i++)
        {
            AddPatch(PictureBounds.Of(commands[i]), screen);
            changed++;
        }

        return end;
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

    // Patches that overlap or touch are joined, so no pixel is painted twice.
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
            if (other.Left <= right && left <= other.Right && other.Top <= bottom && top <= other.Bottom)
            {
                (left, top, right, bottom) = (Math.Min(left, other.Left), Math.Min(top, other.Top), Math.Max(right, other.Right), Math.Max(bottom, other.Bottom));
                _patches.RemoveAt(i);

                // The larger patch may now reach others that were passed over.
                i = _patches.Count;
            }
        }

        _patches.Add((left, top, right, bottom));
    }

    private static int CommonStart(IReadOnlyList<DrawCommand> frame, List<DrawCommand> earlier)
    {
        var count = Math.Min(frame.Count, earlier.Count);
        var i = 0;
        while (i < count && frame[i] == earlier[i])
        {
            i++;
        }

        return i;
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
