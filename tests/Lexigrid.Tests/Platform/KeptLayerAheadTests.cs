using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

// A frame painted into the kept layer ahead, a band at a time, before it is shown: the bands cover the window once
// and in order, the layer holds the pictures that stayed since the frame before, and the frame is then shown from
// the layer without painting it again. A change to what the layer holds, or a frame painted the usual way in
// between, starts the bands over; pictures that move after the held ones do not.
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
    [InlineData("a frame painted the usual way", 0, false)]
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

        switch (change)
        {
            case "a picture after the held ones moved":
                Move(frame, frame.Commands.Count - 1);
                break;
            case "a held picture moved":
                Move(frame, 5);
                break;
            default:
                layer.ForgetBands();
                break;
        }

        // Started over after a change, the layer waits a frame for its pictures to stay as they are.
        var next = layer.NextBand(frame, _screen, Bands);
        if (waitsAFrame)
        {
            Assert.Null(next);
            next = layer.NextBand(frame, _screen, Bands);
        }

        Assert.True(Band(nextBand) == next, change);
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
