using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Platform;

// A frame painted into the kept layer ahead, a band at a time, before it is shown: the bands cover the window once
// and in order, the layer holds the pictures that stayed since the frame before, and the frame is then shown from
// the layer without painting it again. A change to what the layer holds starts the bands over, and a frame painted
// the usual way in between is painted whole; pictures that move after the held ones do not.
public sealed class KeptLayerAheadTests
{
    private const int Bands = 3;

    // As the engine gives them: three frames of bands and the one that shows them.
    private const int FramesAheadOfAChange = Bands + 1;

    private static readonly PixelSize _screen = new(540, 960);

    // A live window's engine and painter over the host's frames: a frame that changed is planned, and where its plan
    // would paint much of the window at once, painted ahead in bands instead, the picture before it staying up; each
    // frame that shows a picture checks that it is what drawing the frame in full shows.
    private sealed class Window(HeadlessHost host)
    {
        private readonly KeptLayer _layer = new();
        private long _painted = host.Backend.FramesPainted;
        private int _framesAhead;

        // The pictures the layer holds, as far as the frames since its last whole or patched repaint tell.
        private List<DrawCommand>? _texture;
        private List<DrawCommand> _banded = new();
        private long _firstBand;

        // Each run of bands: the frame of its first band, how many bands came one a frame, and the frame that showed
        // it from the layer (-1: the frame changed under it and was drawn the usual way).
        public List<(long First, int Bands, long Shown)> Runs { get; } = new();

        // The frames in which a word's score was added, where the next turn starts to show: the word's tiles marked in
        // the seat's colour, those of the word before put back, the labels, the rack filled again.
        public List<long> Commits { get; } = new();

        private int _scores;

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (host.Engine.FindComponent<wordDictionary>()?.Index is { } words)
                {
                    SharedLexicon.For(words).Wait();
                }

                host.Step();
                var at = host.Engine.Time.FrameCount - 1;
                var scores = GameController.data!.players.Sum(seat => seat.score);
                if (scores != _scores)
                {
                    _scores = scores;
                    Commits.Add(at);
                }

                var changed = host.Backend.FramesPainted != _painted;
                _painted = host.Backend.FramesPainted;
                Paint(host.Backend.LastFrame!, changed, at);
            }
        }

        private void Paint(DrawList frame, bool changed, long at)
        {
            if (_framesAhead > 0)
            {
                if (--_framesAhead > 0 && _layer.NextBand(frame, _screen, Bands) is { } band)
                {
                    AddBand(frame, band, at);
                    return;
                }

                if (_framesAhead > 0 && !_layer.HeldWhole(Bands))
                {
                    return;
                }

                _framesAhead = 0;
                var shown = _layer.Plan(frame, _screen);
                var run = Runs[^1];
                var whole = run.Bands == Bands && _layer.HeldAhead > 0;
                Runs[^1] = run with { Shown = whole ? at : -1 };
                if (whole)
                {
                    // The bands show the frame's first pictures as they are now: the layer is only added to.
                    Assert.True(shown.Update is LayerUpdate.None or LayerUpdate.Append, $"{shown} after the bands of frame {run.First}");
                    Assert.Equal(_banded.Count, shown.Update == LayerUpdate.Append ? shown.From : shown.Count);
                    _texture = _banded;
                }

                Drawn(frame, shown);
                return;
            }

            if (!changed)
            {
                return;
            }

            var plan = _layer.Plan(frame, _screen);
            if (_layer.BandInstead(frame, _screen, plan, Bands) is { } first)
            {
                // Only a picture at rest: a zoom setting out is drawn from the layer as it goes.
                Assert.Equal(frame.WorldHeading, frame.World);
                Assert.True(plan.Update is LayerUpdate.Whole or LayerUpdate.Patch);
                _framesAhead = FramesAheadOfAChange;
                _firstBand = at;
                Runs.Add((at, 0, -1));
                AddBand(frame, first, at);
                return;
            }

            Drawn(frame, plan);
        }

        private void AddBand(DrawList frame, (int Left, int Top, int Right, int Bottom) band, long at)
        {
            var run = Runs[^1];
            var held = frame.Commands.Take(_layer.HeldAhead).ToList();

            // Band after band, one a frame, down the window, each with the pictures the first was painted with.
            Assert.Equal(_firstBand + run.Bands, at);
            Assert.Equal(Band(run.Bands), band);
            if (run.Bands > 0)
            {
                Assert.Equal(_banded, held);
            }

            _banded = held;
            Runs[^1] = run with { Bands = run.Bands + 1 };
        }

        private void Drawn(DrawList frame, LayerPlan plan)
        {
            switch (plan.Update)
            {
                case LayerUpdate.None when _texture is not null:
                    Assert.Equal(_texture, frame.Commands.Take(plan.Count));
                    break;
                case LayerUpdate.Append when _texture is not null:
                    Assert.Equal(_texture, frame.Commands.Take(plan.From));
                    _texture = frame.Commands.Take(plan.Count).ToList();
                    break;
                case LayerUpdate.Whole or LayerUpdate.Patch:
                    _texture = frame.Commands.Take(plan.Count).ToList();
                    break;
                case LayerUpdate.None or LayerUpdate.Append:
                    break;
                default:
                    // Drawn scaled from the layer: what it holds is told by the frames after.
                    _texture = null;
                    break;
            }
        }
    }

    // A computer match in a live window: each turn's start (the last word's tiles put back to their colour, the labels,
    // a new rack) would paint most of the layer anew at once. It is painted ahead, a band a frame from the frame it
    // comes in, and shown from the layer in the frame after the last band, as drawing it in full would show it.
    [Fact]
    public void A_turns_start_in_a_computer_match_is_painted_ahead_in_bands_and_shown_as_a_full_redraw()
    {
        ComputerSeats.Set(1, Strength.Normal);
        ComputerSeats.Set(2, Strength.Normal);
        try
        {
            using var table = new GameTable("2Player");
            table.Host.Resize(_screen.Width, _screen.Height);
            var window = new Window(table.Host);
            window.Step(1500);
            var shown = window.Runs.Where(run => run.Shown >= 0).ToList();
            Assert.All(shown, run => Assert.Equal((Bands, run.First + Bands), (run.Bands, run.Shown)));
            var turns = window.Commits.Count(commit => shown.Any(run => run.First >= commit && run.First <= commit + 1));
            Assert.True(turns >= 2, $"{turns} of {window.Commits.Count} turns' starts painted ahead; runs {string.Join(", ", window.Runs)}, commits {string.Join(", ", window.Commits)}");
        }
        finally
        {
            ComputerSeats.Clear();
        }
    }

    [Fact]
    public void A_match_painted_ahead_is_shown_from_the_layer_as_it_was_painted()
    {
        using var host = GameSceneHost.Start("2Player", 2, width: _screen.Width, height: _screen.Height);
        var layer = new KeptLayer();

        // The scene's first frame: nothing has stayed yet.
        Assert.Null(layer.NextBand(host.Backend.LastFrame!, _screen, Bands));
        Assert.False(layer.HeldWhole(Bands));

        var bands = new List<(int Left, int Top, int Right, int Bottom)>();
        var held = new List<DrawCommand>();
        while (true)
        {
            host.Step();
            var frame = host.Backend.LastFrame!;
            if (layer.NextBand(frame, _screen, Bands) is not { } band)
            {
                break;
            }

            // The pictures the bands were painted with are the same in every band.
            var now = frame.Commands.Take(layer.HeldAhead).ToList();
            if (bands.Count > 0)
            {
                Assert.Equal(held, now);
            }

            held = now;
            bands.Add(band);
        }

        Assert.True(layer.HeldWhole(Bands));
        Assert.Equal([(0, 0, 540, 320), (0, 320, 540, 640), (0, 640, 540, 960)], bands);

        // The player's banner slides in over a board that stays: all the rest is held.
        var shown = host.Backend.LastFrame!;
        Assert.InRange(layer.HeldAhead, KeptLayer.ShortestRun, shown.Commands.Count - 1);
        Assert.True(layer.HeldAhead >= shown.WorldCount);

        var plan = layer.Plan(shown, _screen);
        Assert.Equal(new LayerPlan(layer.HeldAhead), plan);
        Assert.Equal(held, shown.Commands.Take(plan.Count));
    }

    [Theory]
    [InlineData("a picture after the held ones moved", 2, false)]
    [InlineData("a held picture moved", 0, true)]
    public void Bands_start_over_only_when_what_the_layer_holds_changed(string change, int nextBand, bool waitsAFrame)
    {
        var layer = new KeptLayer();
        var frame = Frame();
        Assert.Null(layer.NextBand(frame, _screen, Bands));
        Move(frame, frame.Commands.Count - 1);
        Assert.Equal(Band(0), layer.NextBand(frame, _screen, Bands));
        Assert.Equal(frame.Commands.Count - 1, layer.HeldAhead);
        Move(frame, frame.Commands.Count - 1);
        Assert.Equal(Band(1), layer.NextBand(frame, _screen, Bands));

        Move(frame, change == "a held picture moved" ? 5 : frame.Commands.Count - 1);

        // Started over after a change, the layer waits a frame for its pictures to stay as they are.
        var next = layer.NextBand(frame, _screen, Bands);
        if (waitsAFrame)
        {
            Assert.Null(next);
            next = layer.NextBand(frame, _screen, Bands);
        }

        Assert.True(Band(nextBand) == next, change);
    }

    // A frame shown the usual way before every band is painted (the window uncovered, or a scene whose pictures never
    // stay) must not be copied from a layer that is painted only in part.
    [Fact]
    public void A_frame_shown_before_its_bands_are_all_painted_is_painted_whole()
    {
        var layer = new KeptLayer();
        var frame = Frame();
        Assert.Null(layer.NextBand(frame, _screen, Bands));
        Assert.Equal(Band(0), layer.NextBand(frame, _screen, Bands));
        Assert.Equal(Band(1), layer.NextBand(frame, _screen, Bands));

        Assert.Equal(new LayerPlan(frame.Commands.Count, LayerUpdate.Whole), layer.Plan(frame, _screen));

        // Then it holds the frame, painted whole, and nothing is left to paint ahead.
        Assert.Null(layer.NextBand(frame, _screen, Bands));
        Assert.True(layer.HeldWhole(Bands));
    }

    // A frame of a few pictures is painted whole as cheaply as it is copied: nothing is painted ahead, and a still
    // window asks no more of it.
    [Fact]
    public void A_frame_of_a_few_pictures_is_not_painted_ahead()
    {
        var layer = new KeptLayer();
        var frame = new DrawList { Viewport = new PixelRect(0, 0, _screen.Width, _screen.Height) };
        for (var i = 0; i < KeptLayer.ShortestRun - 1; i++)
        {
            frame.Add(new DrawCommand(DrawKind.Box, new Vector2(20 + (i * 10), 20), new Vector2(8, 8), 0, Rgba.White));
        }

        Assert.Null(layer.NextBand(frame, _screen, Bands));
        Assert.True(layer.HeldWhole(Bands));
        Assert.Equal(0, layer.HeldAhead);
    }

    // A menu is painted once and then only shown again: its first change would paint the whole window. Painted into
    // the layer while it stays, the change patches only what it covers; a layer the frames before kept already is
    // not painted again.
    [Theory]
    [InlineData(1, Bands)]
    [InlineData(2, 0)]
    public void A_still_picture_is_painted_ahead_unless_the_layer_holds_it_and_its_next_change_is_a_patch(int paintedTheUsualWay, int bandsAhead)
    {
        var layer = new KeptLayer();
        var frame = Frame();
        for (var i = 0; i < paintedTheUsualWay; i++)
        {
            _ = layer.Plan(frame, _screen);
        }

        var bands = 0;
        while (layer.NextBand(frame, _screen, Bands) is { } band)
        {
            Assert.Equal(Band(bands++), band);
        }

        Assert.Equal(bandsAhead, bands);
        Assert.True(layer.HeldWhole(Bands));
        Assert.Equal(frame.Commands.Count, layer.HeldAhead);

        Move(frame, 12);
        var plan = layer.Plan(frame, _screen);
        Assert.Equal(LayerUpdate.Patch, plan.Update);
        var moved = PictureBounds.Of(frame.Commands[12]);
        var patch = Assert.Single(layer.Patches);
        Assert.True(patch.Left <= moved.Left && patch.Right >= moved.Right && patch.Top <= moved.Top && patch.Bottom >= moved.Bottom);
        Assert.True((patch.Right - patch.Left) * (patch.Bottom - patch.Top) < _screen.Width * _screen.Height / 50);
    }

    // A layer that holds the first of a still picture's pictures (a turn's board, its new rack not yet) is not painted
    // anew ahead, band by band: the next change adds only what it lacks.
    [Fact]
    public void A_still_picture_whose_first_pictures_the_layer_holds_is_added_to_not_painted_ahead()
    {
        var layer = new KeptLayer();
        var board = Frame();
        _ = layer.Plan(board, _screen);
        Assert.Equal(new LayerPlan(board.Commands.Count, LayerUpdate.Whole), layer.Plan(board, _screen));

        var turn = Frame();
        for (var i = 0; i < KeptLayer.ShortestRun + 8; i++)
        {
            turn.Add(new DrawCommand(DrawKind.Box, new Vector2(30 + (i * 12), 900), new Vector2(10, 40), 0, Rgba.White, 2));
        }

        Assert.Equal(new LayerPlan(board.Commands.Count), layer.Plan(turn, _screen));
        Assert.Null(layer.NextBand(turn, _screen, Bands));
        Assert.True(layer.HeldWhole(Bands));

        Move(turn, turn.Commands.Count - 1);
        Assert.Equal(new LayerPlan(turn.Commands.Count - 1, LayerUpdate.Append, board.Commands.Count), layer.Plan(turn, _screen));
    }

    // A change to many of the layer's pictures, which its plan would paint whole at once, is painted ahead in bands of
    // the pictures before it, the frame at rest; the frame after the last band takes the rest into the layer. A few
    // pictures changed are patched as ever; a change whose pictures go on changing under the bands (a zoom setting
    // out) is drawn the usual way at once.
    [Theory]
    [InlineData("many pictures changed", 60, false, 3)]
    [InlineData("one picture changed", 1, false, 0)]
    [InlineData("many changed, then a held one", 60, true, 1)]
    public void A_change_to_much_of_the_layer_is_painted_ahead_in_bands_unless_it_goes_on_changing(string change, int moved, bool changesAgain, int bands)
    {
        var layer = new KeptLayer();
        var frame = Frame(squares: 120);
        _ = layer.Plan(frame, _screen);
        Assert.Equal(LayerUpdate.Whole, layer.Plan(frame, _screen).Update);
        const int firstMoved = 40;
        for (var i = firstMoved; i < firstMoved + moved; i++)
        {
            Move(frame, i);
        }

        var plan = layer.Plan(frame, _screen);
        var painted = new List<(int Left, int Top, int Right, int Bottom)>();
        if (layer.BandInstead(frame, _screen, plan, Bands) is { } first)
        {
            painted.Add(first);
            Assert.Equal(firstMoved, layer.HeldAhead);
            if (changesAgain)
            {
                Move(frame, 5);
            }

            while (layer.NextBand(frame, _screen, Bands) is { } band)
            {
                painted.Add(band);
            }

            Assert.True(layer.HeldWhole(Bands));
            plan = layer.Plan(frame, _screen);
        }

        Assert.True(Enumerable.Range(0, bands).Select(Band).SequenceEqual(painted), change);
        // Drawn the usual way after a held picture moved: none of the frame stayed since the one before, so none of it
        // is kept.
        var expected = (moved, changesAgain) switch
        {
            (1, _) => new LayerPlan(frame.Commands.Count, LayerUpdate.Patch),
            (_, true) => new LayerPlan(0),
            _ => new LayerPlan(frame.Commands.Count, LayerUpdate.Append, firstMoved),
        };
        Assert.True(expected == plan, $"{change}: {plan}");
    }

    private static (int Left, int Top, int Right, int Bottom) Band(int band) =>
        (0, _screen.Height * band / Bands, _screen.Width, _screen.Height * (band + 1) / Bands);

    // A board of squares and, last, a banner.
    private static DrawList Frame(int squares = 2 * KeptLayer.ShortestRun)
    {
        var frame = new DrawList { Viewport = new PixelRect(0, 0, _screen.Width, _screen.Height), Background = Rgba.Black };
        for (var i = 0; i < squares; i++)
        {
            frame.Add(new DrawCommand(DrawKind.Box, new Vector2(20 + (i % 8 * 60), 20 + (i / 8 * 60)), new Vector2(50, 50), 0, Rgba.White, 6));
        }

        frame.Add(new DrawCommand(DrawKind.Box, new Vector2(0, 480), new Vector2(500, 95), 0, Rgba.White, 20));
        return frame;
    }

    // Rebuilds the frame with one picture moved a pixel to the right, as the next frame would show it.
    private static void Move(DrawList frame, int index)
    {
        var pictures = frame.Commands.ToList();
        pictures[index] = pictures[index] with { Center = pictures[index].Center + Vector2.UnitX };
        frame.Clear();
        foreach (var picture in pictures)
        {
            frame.Add(picture);
        }
    }
}
