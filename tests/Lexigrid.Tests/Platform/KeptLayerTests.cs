using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Platform;

// The kept layer against a real match: whatever the player does, the picture it leads to (the kept pictures, then
// the frame's others) is the frame drawn in full, and the layer is painted anew after every change of what it holds
// and at no other time.
public sealed class KeptLayerTests
{
    private sealed class Window(HeadlessHost host)
    {
        private readonly KeptLayer _layer = new();
        private readonly List<DrawCommand> _texture = new();
        private long _painted = host.Backend.FramesPainted;

        public int Redraws { get; private set; }

        public int LastCount { get; private set; }

        // Steps frames and paints each drawn one as the window would, checking it against the full frame.
        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                host.Step();
                if (host.Backend.FramesPainted == _painted)
                {
                    continue;
                }

                _painted = host.Backend.FramesPainted;
                var frame = host.Backend.LastFrame!;
                var plan = _layer.Plan(frame, host.Backend.WindowSize);
                if (plan.Redraw)
                {
                    Redraws++;
                    _texture.Clear();
                    _texture.AddRange(frame.Commands.Take(plan.Count));
                }

                var shown = _texture.Take(plan.Count).Concat(frame.Commands.Skip(plan.Count));
                Assert.Equal(frame.Commands, shown);
                LastCount = plan.Count;
            }
        }

        public void Settle() => Step(90);
    }

    // Drags the first rack tile over the board and back, and says how often the layer was painted meanwhile.
    private static int Sweep(GameTable table, Window window)
    {
        var host = table.Host;
        var before = window.Redraws;
        var home = host.ScreenPointOf(table.Rack[0]);
        host.Press(home);
        for (var i = 0; i < 30; i++)
        {
            host.MoveTo(host.ScreenPointOf(table.Controller.BoardSlots[i * 7]));
            window.Step();
        }

        // The board's 225 squares at least come from the layer.
        Assert.True(window.LastCount >= GameController.SlotCount, $"only {window.LastCount} kept while a tile is dragged");
        host.MoveTo(home);
        window.Step();
        host.Release(home);
        window.Settle();
        return window.Redraws - before;
    }

    // A change, then two sweeps: the layer is painted anew after the change, and not again in the second sweep.
    private static void AssertRepaintedOnceFor(string change, GameTable table, Window window, Action act)
    {
        var before = window.Redraws;
        act();
        window.Settle();
        Sweep(table, window);
        Assert.True(window.Redraws > before, $"the layer was not painted anew after {change}");
        Assert.Equal(0, Sweep(table, window));
    }

    [Fact]
    public void The_layer_is_painted_anew_after_a_commit_a_zoom_a_pan_a_turn_and_a_resize_and_shows_what_a_full_redraw_shows()
    {
        using var table = new GameTable("2Player");
        var host = table.Host;
        var window = new Window(host);
        window.Settle();
        Assert.True(Sweep(table, window) <= 1);
        Assert.Equal(0, Sweep(table, window));

        var controller = table.Controller;
        AssertRepaintedOnceFor("a commit", table, window, () => table.PlayWord("CAT", 111));
        var centre = host.ScreenPointOf(controller.BoardSlots[100]);
        AssertRepaintedOnceFor("a zoom", table, window, () =>
        {
            host.MoveTo(centre);
            host.Wheel(1);
        });
        AssertRepaintedOnceFor("a pan", table, window, () => host.Drag(centre, centre + new System.Numerics.Vector2(120, 40), moveFrames: 12));
        AssertRepaintedOnceFor("a turn", table, window, table.Skip);
        AssertRepaintedOnceFor("a resize", table, window, () => host.Resize(900, 1600));
    }
}
