using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

// A frame painted into the kept layer ahead, a band at a time, before it is shown: the bands cover the window once
// and in order, the layer holds the pictures that stayed since the frame before, and the frame is then shown from
// the layer without painting it again. A change to what the layer holds starts the bands over, and a frame painted
// the usual way in between is painted whole; pictures that move after the held ones do not.
public sealed class KeptLayerAheadTests
{
    private const int Bands = 3;
    private static readonly PixelSize _screen = new(540, 960);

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

    private static (int Left, int Top, int Right, int Bottom) Band(int band) =>
        (0, _screen.Height * band / Bands, _screen.Width, _screen.Height * (band + 1) / Bands);

    // A board of squares and, last, a banner.
    private static DrawList Frame()
    {
        var frame = new DrawList { Viewport = new PixelRect(0, 0, _screen.Width, _screen.Height), Background = Rgba.Black };
        for (var i = 0; i < 2 * KeptLayer.ShortestRun; i++)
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
