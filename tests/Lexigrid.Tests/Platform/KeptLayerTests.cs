using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Platform;

// The kept layer against a real match: whatever the player does, the picture it leads to (the kept pictures, then
// the frame's others) is the frame drawn in full, and the layer is brought up to date after every change of what it
// holds and at no other time. Patched, every picture that reaches outside the patches stays as it was, under the
// same clip, and in the same order. While the camera eases, the layer is left as it is and its world is what the
// frame shows, moved and scaled.
public sealed class KeptLayerTests
{
    private sealed class Window(HeadlessHost host)
    {
        private readonly KeptLayer _layer = new();

        // What the layer's texture shows: each picture with whether it was painted as one of the world's.
        private readonly List<(DrawCommand Picture, bool World)> _texture = new();
        private long _painted = host.Backend.FramesPainted;

        public int Redraws { get; private set; }

        public int Updates { get; private set; }

        public int Patches { get; private set; }

        public int LastCount { get; private set; }

        // Frames whose camera had moved since the last, and those of them painted in full rather than from the layer.
        public int Eased { get; private set; }

        public int EasedInFull { get; private set; }

        // Frames of a moving camera whose world's area was painted anew, in full or as a patch over all of it.
        public int EasedWorldRepainted { get; private set; }

        // Frames of a moving camera drawn from a layer that holds only the world's first pictures, its last ones moving
        // on their own.
        public int EasedFromPart { get; private set; }

        // Frames at rest that painted a band of the layer's world behind the heading's picture, the repaints so done to
        // their last band, and the bands so far of the repaint under way.
        public int BandsBehindHeading { get; private set; }

        public int RepaintsBehindHeading { get; private set; }

        // Frames of a moving camera that kept more of the pictures after the world's.
        public int AppendedWhileEased { get; private set; }

        // Heading's pictures painted over more than one frame, and the bands so far of the one under way.
        public int HeadingsInBands { get; private set; }

        private int _headingBands;

        // Bands of the home picture painted ahead while the camera rested away from home, the bands so far of the one
        // under way, and easings home whose first frame found that picture whole, painting none of the heading's.
        public int HomeBands { get; private set; }

        public int HomeFoundWhole { get; private set; }

        // Frames of a moving camera that painted edges of the world's area directly, past the layer's part.
        public int EasedWithStrips { get; private set; }

        private int _homeBands;

        private bool _atRest;

        private readonly List<DrawCommand> _lastPictures = new();

        private readonly List<(int Left, int Top, int Right, int Bottom)> _bands = new();

        private WorldView? _lastView;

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
                _layer.PlanHome(frame, plan);
                if (_lastView is { } last && frame.World is { } now && now != last)
                {
                    Eased++;
                    EasedInFull += plan.Count == 0 || plan.Update == LayerUpdate.Whole ? 1 : 0;
                    EasedWorldRepainted += plan.Count == 0 || plan.Update == LayerUpdate.Whole
                        || (plan.Update == LayerUpdate.Patch && _layer.Patches.Contains(KeptLayer.WorldArea(frame))) ? 1 : 0;
                }

                _lastView = frame.World;

                // The home picture is painted a band a frame at rest, each after the last or from its first over again;
                // the world's pictures the layer took since are painted over the bands it has.
                if (_layer.HomeCatchUp is var (_, caughtUp))
                {
                    Assert.Equal(_homeBands, caughtUp);
                }

                if (_layer.HomeBandToPaint is var (homeFrom, homeTo))
                {
                    Assert.Equal(frame.World, frame.WorldHeading);
                    Assert.NotEqual(frame.World, frame.WorldHome);
                    Assert.True(homeFrom == 0 || homeFrom == _homeBands, $"band {homeFrom} of the home picture after {_homeBands}");
                    Assert.Equal(homeFrom + 1, homeTo);
                    if (homeFrom == 0)
                    {
                        // Begun only where the world held still since the frame drawn before: one that changes every
                        // frame would start it over every frame.
                        var held = _layer.HeldWorld;
                        Assert.Equal(_lastPictures.Take(held), frame.Commands.Take(held));
                    }

                    Assert.True(homeTo <= KeptLayer.HomeBands);
                    Assert.True(plan.Update is LayerUpdate.None or LayerUpdate.Append or LayerUpdate.Patch, $"a band of the home picture with {plan.Update}");
                    _homeBands = homeTo;
                    HomeBands++;
                }

                var setsOut = _atRest && frame.World != frame.WorldHeading;
                _atRest = frame.World == frame.WorldHeading;
                if (setsOut && frame.WorldHeading == frame.WorldHome && plan.Update is LayerUpdate.Scaled or LayerUpdate.ScaledAfterAppend)
                {
                    Assert.Equal(frame.WorldHome, _layer.HeadingView);
                    HomeFoundWhole++;
                }

                _lastPictures.Clear();
                _lastPictures.AddRange(frame.Commands);
                var painted = frame.Commands.Take(plan.Count).Select((picture, at) => (picture, at < frame.WorldCount)).ToList();
                if (plan.Update is LayerUpdate.Scaled or LayerUpdate.ScaledAfterHeading or LayerUpdate.ScaledPaintingHeading
                    or LayerUpdate.ScaledAfterAppend or LayerUpdate.PatchBehindHeading)
                {
                    // Pictures kept as the camera moves come after the world's, and those that reach into its area, drawn
                    // from the layer scaled, are painted again over it.
                    if (plan.Update == LayerUpdate.ScaledAfterAppend)
                    {
                        Assert.Equal(plan.From, _texture.Count);
                        var worldArea = KeptLayer.WorldArea(frame);
                        for (var at = plan.From; at < plan.Count; at++)
                        {
                            Assert.False(painted[at].Item2, $"{painted[at].picture} of the world kept as the camera moves");
                            Assert.True(!Reaches(PictureBounds.Of(painted[at].picture), worldArea) || _layer.OverWorld.Contains(at), $"{painted[at].picture} kept over the world's area");
                        }

                        _texture.AddRange(painted.Skip(plan.From));
                        AppendedWhileEased++;
                    }

                    AssertSeenThroughAnotherView(frame, plan.Count);
                    LastCount = plan.Count;

                    // Edges painted directly lie in the world's area and are thin.
                    if (_layer.Strips.Count > 0)
                    {
                        var (left, top, right, bottom) = KeptLayer.WorldArea(frame);
                        Assert.All(_layer.Strips, strip => Assert.True(
                            strip.Left >= left - 1 && strip.Top >= top - 1 && strip.Right <= right + 1 && strip.Bottom <= bottom + 1,
                            $"strip {strip} of the world's area {(left, top, right, bottom)}"));
                        Assert.True(_layer.Strips.Sum(s => (long)(s.Right - s.Left) * (s.Bottom - s.Top)) <= 0.12 * (right - left) * (bottom - top));
                        EasedWithStrips++;
                    }

                    // The heading's picture is painted a band a frame, each after the last, and shown once the last is in.
                    if (plan.Update is LayerUpdate.ScaledAfterHeading or LayerUpdate.ScaledPaintingHeading)
                    {
                        // Going home, it goes on from the bands of the home picture painted ahead.
                        var (from, to, of) = _layer.HeadingBandsToPaint;
                        var home = of == KeptLayer.HomeBands && _layer.HeadingUnderWay == frame.WorldHome ? _homeBands : -1;
                        Assert.True(from == 0 || from == _headingBands || from == home, $"bands {from}-{to} of the heading's picture after {_headingBands}");
                        _homeBands = of == KeptLayer.HomeBands ? to : _homeBands;
                        Assert.Equal(plan.Update == LayerUpdate.ScaledAfterHeading ? of : from + 1, to);
                        Assert.Equal(plan.Update == LayerUpdate.ScaledAfterHeading ? _layer.HeadingUnderWay : null, _layer.HeadingView);
                        _headingBands = plan.Update == LayerUpdate.ScaledPaintingHeading ? to : 0;
                        HeadingsInBands += from > 0 && plan.Update == LayerUpdate.ScaledAfterHeading ? 1 : 0;
                    }

                    if (plan.Update == LayerUpdate.PatchBehindHeading)
                    {
                        // Each band follows the last down the world's area, the camera at rest on the heading.
                        Assert.Equal(frame.World, frame.WorldHeading);
                        var band = Assert.Single(_layer.Patches);
                        Assert.True(_bands.Count == 0 || band.Top == _bands[^1].Bottom, $"band {band} after {string.Join(", ", _bands)}");
                        _bands.Add(band);
                        BandsBehindHeading++;
                    }
                    else
                    {
                        _bands.Clear();
                    }

                    continue;
                }

                // Bands behind the heading's picture end with the last of them, in the frame after the others, and with
                // it the layer shows what painting the frame whole would: nothing outside the bands stayed otherwise. A
                // frame that does not hold still for them has the layer painted whole, or not at all.
                var bands = _bands.ToList();
                _bands.Clear();
                var lastBand = bands.Count > 0 && plan.Count > 0 && plan.Update != LayerUpdate.Whole;
                if (lastBand)
                {
                    Assert.Equal(LayerUpdate.Patch, plan.Update);
                    Assert.Equal(KeptLayer.RestBands - 1, bands.Count);
                    var lastOne = Assert.Single(_layer.Patches);
                    var worldArea = KeptLayer.WorldArea(frame);
                    Assert.Equal(worldArea, (bands[0].Left, bands[0].Top, lastOne.Right, lastOne.Bottom));
                    Assert.Equal(bands[^1].Bottom, lastOne.Top);
                    AssertSameOutside(_texture, painted, [worldArea], host.Backend.WindowSize, worldArea);
                    RepaintsBehindHeading++;
                }

                switch (plan.Update)
                {
                    case LayerUpdate.Whole:
                        Redraws++;
                        break;
                    case LayerUpdate.Append:
                        Assert.Equal(painted.Take(plan.From), _texture);
                        break;
                    case LayerUpdate.Patch when !lastBand:
                        Patches++;
                        AssertSameOutside(_texture, painted, _layer.Patches, host.Backend.WindowSize, KeptLayer.WorldArea(frame));
                        break;
                }

                if (plan.Update != LayerUpdate.None || plan.Count == 0)
                {
                    Updates++;
                    _texture.Clear();
                    _texture.AddRange(painted);
                }

                Assert.Equal(painted, _texture);
                Assert.Equal(frame.Commands, _texture.Select(t => t.Picture).Concat(frame.Commands.Skip(plan.Count)));
                LastCount = plan.Count;
            }
        }

        public void Settle() => Step(90);

        // The layer is left as it is: the frame's world is its world, moved and scaled alike, and the rest of what the
        // layer holds is the frame's.
        private void AssertSeenThroughAnotherView(DrawList frame, int count)
        {
            // All the world's pictures, or while its last ones move on their own, the first ones and nothing after them.
            var world = _texture.Count(t => t.World);
            Assert.True(world == frame.WorldCount || (world < frame.WorldCount && world == _texture.Count), $"the layer holds {world} of {frame.WorldCount} pictures of the world and {_texture.Count - world} after them");
            EasedFromPart += world < frame.WorldCount ? 1 : 0;
            Assert.Equal(_texture.Skip(world).Select(t => t.Picture), frame.Commands.Skip(world).Take(count - world));
            var kept = _texture[0].Picture;
            var seen = frame.Commands[0];
            var ratio = seen.Size.X / kept.Size.X;
            for (var i = 0; i < world; i++)
            {
                var (before, after) = (_texture[i].Picture, frame.Commands[i]);
                Assert.Equal(before with { Center = default, Size = default, CornerRadius = 0, OutlineWidth = 0, ShadowOffset = default, FontSize = 0 },
                    after with { Center = default, Size = default, CornerRadius = 0, OutlineWidth = 0, ShadowOffset = default, FontSize = 0 });
                Assert.Equal(before.Size.X * ratio, after.Size.X, 0.05f);
                Assert.Equal(seen.Center.X + ((before.Center.X - kept.Center.X) * ratio), after.Center.X, 0.05f);
                Assert.Equal(seen.Center.Y + ((before.Center.Y - kept.Center.Y) * ratio), after.Center.Y, 0.05f);
            }
        }

        // The computer's lexicon is built on a worker thread; waited for, each move comes at the same frame.
        public void StepWithComputer(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (host.Engine.FindComponent<wordDictionary>()?.Index is { } words)
                {
                    SharedLexicon.For(words).Wait();
                }

                Step();
            }
        }

        private static bool Reaches((int Left, int Top, int Right, int Bottom) picture, (int Left, int Top, int Right, int Bottom) area) =>
            picture.Left < area.Right && area.Left < picture.Right && picture.Top < area.Bottom && area.Top < picture.Bottom;

        private static void AssertSameOutside(
            List<(DrawCommand Picture, bool World)> before,
            List<(DrawCommand Picture, bool World)> after,
            IReadOnlyList<(int Left, int Top, int Right, int Bottom)> patches,
            PixelSize screen,
            (int Left, int Top, int Right, int Bottom) worldArea)
        {
            // The world's pictures paint nothing outside its area.
            bool ReachesOut((DrawCommand Picture, bool World) entry)
            {
                var (left, top, right, bottom) = PictureBounds.Of(entry.Picture);
                var within = entry.World ? worldArea : (0, 0, screen.Width, screen.Height);
                (left, top, right, bottom) = (Math.Max(left, within.Item1), Math.Max(top, within.Item2), Math.Min(right, within.Item3), Math.Min(bottom, within.Item4));
                return left < right && top < bottom
                    && !patches.Any(p => p.Left <= left && p.Top <= top && right <= p.Right && bottom <= p.Bottom);
            }

            Assert.Equal(before.Where(ReachesOut), after.Where(ReachesOut));
        }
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

    // A change, then two sweeps: the layer is brought up to date after the change, and not again in the second sweep.
    private static void AssertRepaintedOnceFor(string change, GameTable table, Window window, Action act)
    {
        var before = window.Updates;
        act();
        window.Settle();
        Sweep(table, window);
        Assert.True(window.Updates > before, $"the layer was not brought up to date after {change}");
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

        // A zoom brings edges of the world into view past the layer's part (the board's own, as it pans or grows):
        // those strips are painted directly rather than the world's area anew.
        Assert.True(window.EasedWithStrips > 0, $"no frame painted an edge of the world directly; {window.EasedWorldRepainted} of {window.Eased} frames of a moving camera painted the world's area anew");
    }

    // Tiles lifted from the rack, put down on the board one by one and taken back: lifting one changes a few of the
    // layer's pictures, which are patched; and whatever it went through, the layer shows what a full redraw shows.
    [Fact]
    public void Tiles_put_down_and_taken_back_patch_the_layer_and_it_still_shows_what_a_full_redraw_shows()
    {
        using var table = new GameTable("2Player");
        var host = table.Host;
        var window = new Window(host);
        window.Settle();
        for (var i = 0; i < 3; i++)
        {
            var tile = table.Rack[0];
            var square = table.Square(112 + i);
            host.Press(table.At(tile));
            foreach (var step in Enumerable.Range(1, 20))
            {
                host.MoveTo(System.Numerics.Vector2.Lerp(table.At(tile), table.At(square), step / 20f));
                window.Step();
            }

            host.Release(table.At(square));
            window.Step(240);
        }

        host.Drag(table.At(table.Square(113)), table.At(table.RackSlot(6)));
        window.Step(240);
        Assert.True(window.Patches > 0, "no tile lifted patched the layer");
    }

    // Two computer seats play: each move lifts tiles from a rack, lays them down one by one and lights them, a few
    // pictures at a time, which the layer takes as patches. The zoom to a move near the board's edge pans as it
    // zooms, bringing into view what neither the layer nor the heading's picture showed at the world's area.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void A_computer_match_patches_the_layer_and_it_still_shows_what_a_full_redraw_shows(int width, int height)
    {
        ComputerSeats.Set(1, Strength.Normal);
        ComputerSeats.Set(2, Strength.Normal);
        try
        {
            using var table = new GameTable("2Player");
            table.Host.Resize(width, height);
            var window = new Window(table.Host);
            window.StepWithComputer(1500);
            // A tile landing or a turn's start changes a few pictures far apart in the list (a tile added to the board's,
            // the square under it, the rack, the score): each is patched apart, and the layer is seldom painted whole.
            Assert.True(window.Patches > 40 * window.Redraws, $"patched {window.Patches} times, painted whole {window.Redraws} times");

            // The zoom to each move and back is drawn from the layer, painted in full only as it sets out or comes to rest.
            Assert.True(window.Eased > 40 && window.EasedInFull * 5 < window.Eased, $"{window.EasedInFull} of {window.Eased} frames of a moving camera painted in full");

            // An easing that pans as it zooms is drawn from the heading's picture too, its margin holding the edge
            // brought into view: the world's area is painted anew only as a zoom sets out or comes to rest.
            Assert.True(window.EasedWorldRepainted * 8 < window.Eased, $"the world's area painted anew in {window.EasedWorldRepainted} of {window.Eased} frames of a moving camera");
            Assert.True(window.EasedFromPart > 0, $"no frame drew the world from part of the layer; {window.EasedInFull} of {window.Eased} painted in full, patched {window.Patches} times, painted whole {window.Redraws} times");

            // Come to rest after a zoom, the layer's world is painted anew a band a frame behind the heading's picture.
            Assert.True(window.RepaintsBehindHeading >= 4, $"{window.RepaintsBehindHeading} repaints behind the heading's picture, {window.BandsBehindHeading} bands");

            // A zoom in from the whole board finds all it shows in the layer at first: the heading's picture is painted
            // over its first frames.
            Assert.True(window.HeadingsInBands > 0, $"{window.HeadingsInBands} heading's pictures painted over more than one frame");

            // The zoom back home, at the turn's end, finds its heading's picture painted ahead while the camera rested.
            Assert.True(window.HomeBands >= KeptLayer.HomeBands && window.HomeFoundWhole > 0, $"{window.HomeBands} bands of the home picture painted ahead, found whole by {window.HomeFoundWhole} easings home");

            // A turn's new rack, come as the camera sets out, is kept from the zoom's next frames on.
            Assert.True(window.AppendedWhileEased > 0, "nothing after the world's pictures was kept while the camera moved");
        }
        finally
        {
            ComputerSeats.Clear();
        }
    }
}
