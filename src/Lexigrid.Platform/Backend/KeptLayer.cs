namespace Lexigrid.Platform;

// Decides which of a frame's first pictures a backend takes from a picture it kept from earlier frames, so that
// what does not move (a board, its labels, its tiles) is painted once and a frame paints only what changed after
// it. The layer is always a run of pictures at the start of the frame equal to those of the frame before; it is
// kept anew once such a run has held for two frames, so an animation of everything (a zoom) is painted directly
// instead of keeping a layer every frame. Nothing is marked by the game: the pictures themselves tell.
internal sealed class KeptLayer
{
    // Fewer pictures than this are cheaper to paint than to keep.
    internal const int ShortestRun = 32;

    private readonly List<DrawCommand> _kept = new();
    private readonly List<DrawCommand> _previous = new();
    private Area _keptArea;
    private Area _previousArea;

    // How many of the frame's first pictures the layer holds (0: paint the frame directly), and whether it must be
    // painted anew first.
    internal LayerPlan Plan(DrawList frame, PixelSize screen)
    {
        var area = new Area(screen, frame.Viewport, frame.Background, frame.WorldCount, frame.WorldClip);
        var commands = frame.Commands;
        var stable = area == _previousArea ? CommonStart(commands, _previous) : 0;
        Remember(_previous, commands, commands.Count);
        _previousArea = area;

        var keptHolds = _kept.Count > 0 && area == _keptArea && CommonStart(commands, _kept) == _kept.Count;
        if (keptHolds && stable < _kept.Count + ShortestRun)
        {
            return new LayerPlan(_kept.Count, Redraw: false);
        }

        if (stable >= ShortestRun)
        {
            Remember(_kept, commands, stable);
            _keptArea = area;
            return new LayerPlan(stable, Redraw: true);
        }

        _kept.Clear();
        return new LayerPlan(0, Redraw: false);
    }

    // The layer no longer shows what it held (its picture was lost).
    internal void Forget() => _kept.Clear();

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

    private readonly record struct Area(PixelSize Screen, PixelRect Viewport, Rgba Background, int WorldCount, PixelRect? WorldClip);
}
