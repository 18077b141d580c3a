/*
 * Checks how raw window events become the pointer, touch, key and screen state that a game reads
 * in a frame. Events put straight into the backend's queue use window pixels, with y growing
 * downwards, and wait for a Step. The host's helpers, such as Press, MoveTo and KeyDown, take
 * screen positions with y growing upwards where they need one, and play a frame themselves. A
 * state such as "went down" lasts a single frame, so the order of steps and assertions matters.
 */
using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class InputTests
{
    // A touchpad tap or a fast click: both come within one frame, and the frame after still sees the release.
    [Fact]
    public void A_click_shorter_than_a_frame_is_a_press_then_a_release_for_the_pointer_and_its_touch()
    {
        using var host = new HeadlessHost(1080, 1920);
        var input = host.Engine.Input;
        host.Backend.Enqueue(InputEvent.Down(100, 200));
        host.Backend.Enqueue(InputEvent.Up(100, 200));

        host.Step();
        Assert.True(input.PointerWentDown);
        Assert.False(input.PointerWentUp);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        // Nothing new is queued: the release was held back from the frame before, so that the
        // press could be seen alone.
        host.Step();
        Assert.False(input.PointerWentDown);
        Assert.True(input.PointerWentUp);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // The y axis is turned over: 1920 - 200 = 1720.
        Assert.Equal(new System.Numerics.Vector2(100, 1720), input.PointerPosition);
    }

    // The pointer moving off at once after a quick click: the frame of the release still sees it where it let go.
    [Fact]
    public void A_move_after_a_release_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost(1080, 1920);
        var input = host.Engine.Input;
        host.Backend.Enqueue(InputEvent.Down(100, 200));
        host.Backend.Enqueue(InputEvent.Up(100, 200));
        host.Step();
        // Queued while the release is still waiting, so the next frame has both at hand and must
        // take only the release.
        host.Backend.Enqueue(InputEvent.Move(500, 10));

        host.Step();
        Assert.True(input.PointerWentUp);
        Assert.Equal(new Vector2(100, 1720), input.PointerPosition);

        host.Step();
        Assert.False(input.PointerWentUp);
        Assert.Equal(new Vector2(500, 1910), input.PointerPosition);
    }

    [Fact]
    public void The_mouse_is_the_first_touch_through_its_phases()
    {
        using var host = new HeadlessHost(1080, 1920);
        var phases = new List<string>();
        void Record() => phases.Add(host.Engine.Input.TouchCount == 0 ? "none" : $"{host.Engine.Input.GetTouch(0).Phase}");

        host.Press(new Vector2(100, 100));
        Record();
        host.Step();
        Record();
        host.MoveTo(new Vector2(130, 140));
        Record();
        // Both parts are positive, 130 - 100 and 140 - 100, since the helpers' y grows upwards
        // like the screen's.
        Assert.Equal(new Vector2(30, 40), host.Engine.Input.GetTouch(0).DeltaPosition);
        host.Release(new Vector2(130, 140));
        Record();
        host.Step();
        Record();

        // The release is seen for one frame as Ended; in the next there is no touch at all.
        Assert.Equal(["Began", "Stationary", "Moved", "Ended", "none"], phases);
        Assert.False(host.Engine.Input.PointerHeld);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_wheel_turn_is_one_frame_of_two_fingers_opening_away_from_the_player(int steps)
    {
        using var host = new HeadlessHost();
        host.MoveTo(new Vector2(300, 400));
        host.Wheel(steps);
        var input = host.Engine.Input;

        Assert.Equal(2, input.TouchCount);
        var (a, b) = (input.GetTouch(0), input.GetTouch(1));
        // Taking each finger's delta from its position gives where it was before the turn. The gap
        // must grow by one step's pixels for 1 and shrink by as much for -1, with the pointer
        // midway between the fingers.
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        var now = Vector2.Distance(a.Position, b.Position);
        Assert.Equal(steps * Input.PinchPixelsPerWheelStep, now - before, 3);
        Assert.Equal(new Vector2(300, 400), (a.Position + b.Position) / 2);

        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_window_wider_than_portrait_shows_the_game_in_a_centred_portrait_area()
    {
        using var host = new HeadlessHost(1920, 1080);
        var screen = host.Engine.Screen;

        // The area keeps 9:16 at full height: 1080 * 9 / 16 = 607.5, shown as 608, and (1920 -
        // 608) / 2 = 656 pixels are left on each side.
        Assert.Equal((608, 1080), (screen.Width, screen.Height));
        Assert.Equal(new PixelRect(656, 0, 608, 1080), screen.Viewport);

        // A press at the area's bottom-left window pixel is the screen's origin.
        host.Backend.Enqueue(InputEvent.Down(656, 1080));
        host.Step();
        Assert.Equal(Vector2.Zero, host.Engine.Input.PointerPosition);

        // 720 by 1280 is exactly 9:16, so the screen fills the window.
        host.Resize(720, 1280);
        Assert.Equal((720, 1280), (screen.Width, screen.Height));
    }

    /// <summary>
    /// KeyDown has already played the frame of the press; after one more Step the key is still held
    /// but no longer newly down.
    /// </summary>
    [Fact]
    public void Keys_are_held_by_name_until_they_go_up()
    {
        using var host = new HeadlessHost();
        host.KeyDown("escape");
        Assert.True(host.Engine.Input.KeyWentDown("escape"));
        host.Step();
        Assert.True(host.Engine.Input.IsKeyHeld("escape"));
        Assert.False(host.Engine.Input.KeyWentDown("escape"));
        host.KeyUp("escape");
        Assert.False(host.Engine.Input.IsKeyHeld("escape"));
    }
}
