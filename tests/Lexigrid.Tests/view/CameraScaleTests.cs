/*
 * Compares what CameraScale aims for with what the camera shows. currentSize and nextPos are the
 * targets, set as soon as a gesture is read; OrthographicSize and the camera's Position ease
 * towards them, so a test checks the targets at once and the view after Settle. Most of the tests
 * share the match in _host, while those that plant tiles build a GameTable of their own and read
 * its camera instead. Gestures follow one another in simulated time, so the pauses between clicks
 * decide whether two of them make a pair.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tests.Match;
using Lexigrid.View;

namespace Lexigrid.Tests.View;

// The board camera of a real match, zoomed and panned with the mouse and the wheel as a desktop player does, and
// by planting tiles and passing turns.
public sealed class CameraScaleTests : IDisposable
{
    /// <summary>
    /// The camera's depth. Zooming and panning change only X and Y, so each expected position
    /// carries this Z.
    /// </summary>
    private const float Home = -10f;

    private HeadlessHost _host;

    public CameraScaleTests() => _host = Start(1080, 1920);

    private CameraScale Scale => _host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!;

    private Camera View => _host.Engine.MainCamera!;

    private GameController Controller => GameController.data!;

    /// <summary>
    /// In the full 1080x1920 view a unit is 72 pixels, so this point, 160 right of and 240 above
    /// the centre, is at about (2.22, 3.33) in the world. Zooming there aims at about (2.22, 0.42),
    /// inside the pan bounds, so no clamping blurs the expected values.
    /// </summary>
    private static Vector2 OnBoard => new(700f, 1200f);

    public void Dispose() => _host.Dispose();

    private static HeadlessHost Start(int width, int height)
    {
        var host = GameSceneHost.Start("2Player", players: 2, width: width, height: height);
        host.Step(10);
        return host;
    }

    private void Restart(int width, int height, double frameTime = 1.0 / 60.0)
    {
        // The old host goes before the new one starts, and the field then holds the new one, which
        // Dispose releases at the end.
        _host.Dispose();
        _host = GameSceneHost.Start("2Player", players: 2, width: width, height: height, frameTime: frameTime);
        _host.Step(10);
    }

    private void DoubleClick(Vector2 at)
    {
        _host.Click(at);
        _host.Click(at);
    }

    private void Settle() => _host.StepSeconds(0.5);

    /// <summary>
    /// The answer depends on the view at the moment of the call, so a test takes its target before
    /// it zooms.
    /// </summary>
    private Vector3 WorldAt(Vector2 screen) => View.ScreenToWorld(new Vector3(screen, 0f));

    /// <summary>
    /// How far below the target a zoomed view is centred: half the height beyond a square, in world
    /// units at 7.5 units to the width. At 1080x1920 that is 420 pixels, or about 2.92 units, which
    /// puts the target in the middle of the top 1080x1080 pixels.
    /// </summary>
    private float DCenter => 7.5f / _host.Engine.Screen.Width * ((_host.Engine.Screen.Height - _host.Engine.Screen.Width) * 0.5f);

    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(600, 800)]
    public void At_the_start_fifteen_units_fill_the_width_and_the_pan_bounds_are_the_same_on_every_screen(int width, int height)
    {
        Restart(width, height);

        // A window wider than the portrait shape shows the game in a portrait area of the window's height.
        var screen = _host.Engine.Screen;
        // The orthographic size is half the view's height: 1920 * 15 / 1080 / 2 is about 13.33 for
        // a 1080x1920 screen.
        Near(screen.Height * 15f / screen.Width * 0.5f, Scale.maxSize);
        Near(Scale.maxSize, View.OrthographicSize);
        Near(15f, View.ViewSize.X);
        Near(new Vector3(0f, 0f, Home), View.Object.Position);
        Assert.False(Scale.zoomed);
        // The zoomed view is 7.5 wide, so a centre at 3.75 puts its edge at 7.5, the edge of the
        // fifteen units of the full view.
        Near(-3.75f, Scale.xMin);
        Near(3.75f, Scale.xMax);
        Assert.Equal((-4f, 4f), (Scale.yMin, Scale.yMax));
        Assert.Equal(1, _host.Log.Count(line => line == "Check Submit"));
    }

    [Fact]
    public void Two_double_clicks_zoom_in_at_the_click_and_then_return_to_the_full_view_at_home()
    {
        var target = WorldAt(OnBoard);
        DoubleClick(OnBoard);
        Assert.True(Scale.zoomed);
        Near(Scale.maxSize * 0.5f, Scale.currentSize);
        Near(new Vector3(target.X, target.Y - DCenter, Home), Scale.nextPos);
        Settle();
        Near(Scale.maxSize * 0.5f, View.OrthographicSize);
        Near(7.5f, View.ViewSize.X);

        // A slow second pair: the first click of it only opens a new double-click window.
        _host.StepSeconds(0.6);
        DoubleClick(OnBoard);
        Settle();
        Assert.False(Scale.zoomed);
        Near(Scale.maxSize, View.OrthographicSize);
        Near(new Vector3(0f, 0f, Home), View.Object.Position);
    }

    [Fact]
    public void The_wheel_zooms_in_at_the_pointer_and_out_to_home_and_does_nothing_more_past_either_end()
    {
        var target = WorldAt(OnBoard);
        _host.MoveTo(OnBoard);
        _host.Wheel(1);
        Near(Scale.maxSize * 0.5f, Scale.currentSize);
        Near(new Vector3(target.X, target.Y - DCenter, Home), Scale.nextPos);
        Settle();

        // A pinch-out at the closest zoom keeps the view where it is.
        var zoomedAt = Scale.nextPos;
        // The pointer is elsewhere now, so a second zoom that aimed afresh would change nextPos.
        _host.MoveTo(new Vector2(300f, 900f));
        _host.Wheel(1);
        Settle();
        Near(zoomedAt, Scale.nextPos);

        _host.Wheel(-1);
        Settle();
        Assert.False(Scale.zoomed);
        Near(Scale.maxSize, View.OrthographicSize);
        Near(new Vector3(0f, 0f, Home), View.Object.Position);

        _host.Wheel(-1);
        Settle();
        Near(new Vector3(0f, 0f, Home), View.Object.Position);
        Assert.False(Scale.zoomed);
    }

    [Fact]
    public void Planting_a_tile_zooms_in_on_its_square_and_a_second_one_leaves_the_view_where_it_is()
    {
        using var table = new GameTable();
        var scale = table.Host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!;
        var square = table.Square(112).Position;
        // The same sum as DCenter, written out because that property reads the screen of _host and
        // not of this table.
        var dCenter = 7.5f / 1080f * ((1920f - 1080f) * 0.5f);

        table.Plant(table.Rack[0], 112);
        Assert.True(scale.zoomed);
        Near(new Vector3(square.X, square.Y - dCenter, Home), scale.nextPos);

        var view = scale.nextPos;
        // Square 128 is one row down and one column right of 112, so aiming at it would move the
        // target.
        table.Plant(table.Rack[1], 128);
        Near(view, scale.nextPos);
    }

    // A zoom-out by hand holds for the rest of the turn; the next turn's first drop zooms in again.
    [Fact]
    public void After_a_zoom_out_by_hand_the_turn_s_later_drops_keep_the_whole_board()
    {
        using var table = new GameTable();
        var scale = table.Host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!;
        table.Plant(table.Rack[0], 112);
        Assert.True(scale.zoomed);

        table.Host.MoveTo(table.At(table.Square(100)));
        table.Host.Wheel(-1);
        table.Settle();
        Assert.False(scale.zoomed);

        table.Plant(table.Rack[1], 113);
        table.Plant(table.Rack[2], 114);
        Assert.False(scale.zoomed);
        Near(scale.maxSize, scale.currentSize);
        Near(new Vector3(0f, 0f, Home), table.Host.Engine.MainCamera!.Object.Position);

        table.Host.Click(table.At(table.Host.Engine.FindObject("Recall")!));
        table.Settle();
        table.Host.Click(table.At(table.Host.Engine.FindObject("Skip")!));
        table.Host.Click(table.At(table.Host.Engine.FindObject("Yes")!));
        table.Host.StepSeconds(0.5);
        Assert.Equal(2, table.Controller.currentPlayer);

        // Rack now holds seat 2's tiles, and this is the first drop of its turn.
        table.Plant(table.Rack[0], 112);
        Assert.True(scale.zoomed);
        Near(scale.maxSize * 0.5f, scale.currentSize);
    }

    [Fact]
    public void With_zoom_on_drop_switched_off_a_dropped_tile_leaves_the_view_alone_and_a_hand_still_zooms()
    {
        using var table = new GameTable();
        // Set after the match has started, so the switch has to be honoured at the drop and not
        // just at start-up.
        StoredSwitches.ZoomOnDrop.Set(table.Host.Engine.Preferences, false);
        var scale = table.Host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!;

        table.Plant(table.Rack[0], 112);
        Assert.False(scale.zoomed);
        Near(scale.maxSize, scale.currentSize);

        table.Host.MoveTo(table.At(table.Square(112)));
        table.Host.Wheel(1);
        Assert.True(scale.zoomed);
    }

    [Fact]
    public void Dragging_the_board_pans_only_while_zoomed_by_the_pointer_s_movement_and_never_past_the_bounds()
    {
        _host.Drag(OnBoard, OnBoard + new Vector2(200f, 0f));
        Settle();
        Near(new Vector3(0f, 0f, Home), View.Object.Position);

        DoubleClick(OnBoard);
        Settle();
        var before = Scale.nextPos;
        _host.Drag(OnBoard, OnBoard + new Vector2(-144f, 72f));
        // 1080 pixels show 7.5 units, so 144 pixels are 1 unit and 72 are 0.5. The camera moves
        // against the pointer: a drag left and up takes it right and down, and the board stays
        // under the hand.
        Near(before + new Vector3(144f * 7.5f / 1080f, -72f * 7.5f / 1080f, 0f), Scale.nextPos);

        // 3000 pixels ask for about 20.8 units on each axis, far more than the bounds allow, so
        // the target stops at xMax and yMax.
        _host.Drag(OnBoard, OnBoard + new Vector2(-3000f, -3000f), moveFrames: 20);
        Settle();
        Near(new Vector3(3.75f, 4f, Home), Scale.nextPos);
        Near(new Vector3(3.75f, 4f, Home), View.Object.Position);
    }

    [Fact]
    public void A_click_just_after_a_slow_pan_is_no_double_click()
    {
        DoubleClick(OnBoard);
        Settle();
        // Lets the double-click window of the zoom run out, so the press of the pan cannot pair
        // with those clicks.
        _host.StepSeconds(0.6);

        _host.Drag(OnBoard, OnBoard + new Vector2(120f, 0f), moveFrames: 40);
        _host.Click(OnBoard);
        Settle();

        // Had the click counted as the second of a pair, it would have zoomed out.
        Assert.True(Scale.zoomed);
        Near(Scale.maxSize * 0.5f, View.OrthographicSize);
    }

    [Fact]
    public void A_press_on_the_interface_freezes_the_view_until_release_while_the_size_still_eases()
    {
        _host.MoveTo(OnBoard);
        // No Settle follows, so size and position are both still on their way when the press
        // lands.
        _host.Wheel(1);
        var card = _host.ScreenPointOf(_host.Engine.FindObject("Seat2")!);

        // The match marks the touch as one on the interface in the frame it lands, after the camera's step.
        _host.Press(card);
        var frozenAt = View.Object.Position;
        var size = View.OrthographicSize;
        _host.MoveTo(card + new Vector2(-100f, 0f));
        _host.Step(20);
        Assert.True(View.OrthographicSize < size);
        Near(frozenAt, View.Object.Position);

        _host.Release(card + new Vector2(-100f, 0f));
        Settle();
        // The position takes up its way to the target again once the press has ended.
        Near(Scale.nextPos, View.Object.Position);
    }

    [Fact]
    public void At_a_change_of_turn_the_view_jumps_home_eases_to_the_full_size_and_cannot_be_panned_until_the_next_zoom()
    {
        DoubleClick(OnBoard);
        Settle();
        // The line is also logged at the start, so the test counts from here and expects just one
        // more.
        var checks = _host.Log.Count(line => line == "Check Submit");

        Controller.SkipTurn();
        _host.StepSeconds(0.35);
        // Stepping frame by frame stops at the first frame of seat 2's turn; a longer wait would
        // let the size finish easing and hide the difference between the jump and the ease.
        while (Controller.currentPlayer != 2)
        {
            _host.Step();
        }

        _host.Step();
        Assert.Equal(checks + 1, _host.Log.Count(line => line == "Check Submit"));
        // Compared exactly, since the position is set to home in one go, while the size below is
        // still short of maxSize.
        Assert.Equal(new Vector3(0f, 0f, Home), View.Object.Position);
        Assert.True(View.OrthographicSize < Scale.maxSize);
        Assert.False(Scale.zoomed);
        Settle();
        Near(Scale.maxSize, View.OrthographicSize);

        _host.Drag(OnBoard, OnBoard + new Vector2(300f, 300f));
        Settle();
        Near(new Vector3(0f, 0f, Home), View.Object.Position);

        DoubleClick(OnBoard);
        Assert.True(Scale.zoomed);
    }

    [Fact]
    public void With_long_frames_the_size_and_the_position_reach_their_targets_in_one_frame()
    {
        // At 0.06 seconds a frame, a single step of the ease covers the whole way, and it must
        // land on the target without passing it.
        Restart(1080, 1920, frameTime: 0.06);
        _host.MoveTo(OnBoard);
        _host.Wheel(1);
        Near(Scale.nextPos, View.Object.Position);

        // The size eases before the gestures are read, from the next frame on.
        _host.Step();
        Near(Scale.maxSize * 0.5f, View.OrthographicSize);
    }

    [Fact]
    public void After_a_resize_the_fit_and_the_zoom_sizes_follow_the_window_and_the_zoom_is_kept()
    {
        DoubleClick(OnBoard);
        Settle();

        // Taller than before: the board still fills the width, so the view holds more height.
        _host.Resize(1080, 2400);
        Settle();
        // 2400 * 15 / 1080 / 2 is about 16.67, and the zoomed size is half that, about 8.33. The
        // width still shows 15 or 7.5 units, so the X bounds stay at 3.75 either way.
        Near(2400f * 15f / 1080f * 0.5f, Scale.maxSize);
        Assert.True(Scale.zoomed);
        Near(Scale.maxSize * 0.5f, Scale.currentSize);
        Near(Scale.maxSize * 0.5f, View.OrthographicSize);
        Near(7.5f, View.ViewSize.X);
        Near(-3.75f, Scale.xMin);
        Near(3.75f, Scale.xMax);

        _host.StepSeconds(0.6);
        DoubleClick(OnBoard);
        Settle();
        Assert.False(Scale.zoomed);
        Near(Scale.maxSize, View.OrthographicSize);
        Near(15f, View.ViewSize.X);

        // A change of turn returns to the full view of the new window.
        _host.StepSeconds(0.6);
        DoubleClick(OnBoard);
        Assert.True(Scale.zoomed);
        Controller.SkipTurn();
        // One second covers both the delay before the seat changes and the ease back to the full
        // size.
        _host.StepSeconds(1);
        Near(Scale.maxSize, View.OrthographicSize);
        Near(15f, View.ViewSize.X);
    }
}
