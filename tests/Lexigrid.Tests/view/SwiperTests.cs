/*
 * Feeds scripted fingers and mouse input to the Swiper of a running match and checks which of its
 * bool fields are set after a frame. xUnit builds the class anew for each test, so each one gets
 * its own host and an untouched recogniser. Fingers places the touches, steps one frame and
 * returns the raised names; Lift and Tap build on it. Every helper call therefore spends frames,
 * and these count towards the half-second limits.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.View;

namespace Lexigrid.Tests.View;

// The gesture recogniser of a real match, fed fingers on the touch screen frame by frame over the board.
public sealed class SwiperTests : IDisposable
{
    private static readonly Vector2 _onBoard = new(540f, 1100f);

    private readonly HeadlessHost _host;
    private readonly Swiper _swiper;

    /// <summary>
    /// Swiper.instance is read only after the scene has started and run ten frames. The log is
    /// switched on because some tests read event names from the host's log.
    /// </summary>
    public SwiperTests()
    {
        _host = GameSceneHost.Start("2Player", players: 2);
        _host.Step(10);
        _swiper = Swiper.instance!;
        _swiper.log = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The names must match public fields of Swiper exactly, since a missing one makes the
    /// reflection below throw. Raised returns names in this order, so expected lists with several
    /// events must follow it.
    /// </summary>
    private static readonly string[] _eventNames =
        ["swipeLeft", "swipeRight", "swipeUp", "swipeDown", "oneTouch", "doubleTap", "pinchIn", "pinchOut", "swiping"];

    // The events of the last frame, by name.
    private List<string> Raised => _eventNames.Where(name => (bool)typeof(Swiper).GetField(name)!.GetValue(_swiper)!).ToList();

    // Fingers 0, 1 … at these screen points for the next frame.
    private List<string> Fingers(params Vector2[] at)
    {
        // A finger's number is its place in the argument list: leaving out the last point lifts
        // that finger, while leaving out the first would renumber the others.
        _host.SetTouches(at.Select((point, i) => (i, point)).ToArray());
        _host.Step();
        return Raised;
    }

    private List<string> Lift() => Fingers();

    /// <summary>
    /// Takes two frames, down and up, and returns the events of the lifting frame only.
    /// </summary>
    private List<string> Tap(Vector2 at)
    {
        Fingers(at);
        return Lift();
    }

    [Fact]
    public void A_tap_raises_one_touch_and_each_tap_within_half_a_second_after_it_a_double_tap()
    {
        Assert.Equal(["oneTouch"], Tap(_onBoard));
        Assert.Equal(new Vector3(_onBoard, 0f), _swiper.lastTouchPos);
        _host.StepSeconds(0.3);
        Assert.Equal(["doubleTap"], Tap(_onBoard + new Vector2(4f, 0f)));
        // A third tap is again a double tap, so the second one did not use up the window.
        Assert.Equal(["doubleTap"], Tap(_onBoard));

        // The window closes half a second after the first tap, and the next tap opens a new one.
        _host.StepSeconds(0.5);
        Assert.False(_swiper.canBeDoubleTap);
        Assert.Equal(["oneTouch"], Tap(_onBoard));
        // The log covers the whole test, one entry for each of the four taps, which shows that no
        // event was raised twice or in an unchecked frame.
        Assert.Equal(["oneTouch", "doubleTap", "doubleTap", "oneTouch"], _host.Log.Where(_eventNames.Contains).ToList());
    }

    /// <summary>
    /// 50 upwards gives swipeRight while 150 gives swipeUp, so the limit for a vertical swipe lies
    /// somewhere between; these rows do not pin it down.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, "swipeRight")]
    [InlineData(0f, 150f, "swipeUp")]
    [InlineData(0f, -150f, "swipeDown")]
    [InlineData(-60f, 0f, "swipeLeft")]
    [InlineData(150f, 20f, "swipeRight")]
    public void A_quick_flick_is_a_swipe_and_a_short_one_up_counts_as_rightward(float dx, float dy, string expected)
    {
        Fingers(_onBoard);
        Assert.Contains("swiping", Fingers(_onBoard + new Vector2(dx, dy)));

        // The direction is decided in the frame of the lift, when swiping is no longer raised.
        Assert.Equal([expected], Lift());
    }

    [Fact]
    public void A_touch_that_lasts_more_than_half_a_second_is_no_swipe_however_far_it_went_nor_a_tap()
    {
        Fingers(_onBoard);
        Fingers(_onBoard + new Vector2(300f, 0f));
        // The finger rests at its far point until the touch has lasted over half a second; only
        // the duration rules out the swipe.
        for (var frame = 0; frame < 35; frame++)
        {
            Fingers(_onBoard + new Vector2(300f, 0f));
        }

        Assert.Empty(Lift());
        // oneTouch and not doubleTap: the long touch must not have opened a double-tap window.
        Assert.Equal(["oneTouch"], Tap(_onBoard));
    }

    [Fact]
    public void A_slow_touch_that_stays_within_ten_pixels_is_still_a_tap()
    {
        Fingers(_onBoard);
        for (var frame = 0; frame < 40; frame++)
        {
            // Even frames lie at (8, 6), exactly 10 pixels from the start, and odd ones at (0, 6),
            // 6 pixels away. Distance is thus measured from the start; the path added up would be
            // far longer than ten.
            Fingers(_onBoard + new Vector2(frame % 2 == 0 ? 8f : 0f, 6f));
        }

        Assert.Equal(["oneTouch"], Lift());
    }

    [Fact]
    public void Swiping_is_raised_in_each_moved_frame_beyond_ten_pixels_and_in_no_other_and_never_logged()
    {
        Assert.Empty(Fingers(_onBoard));
        Assert.Empty(Fingers(_onBoard + new Vector2(10f, 0f)));
        Assert.Equal(["swiping"], Fingers(_onBoard + new Vector2(11f, 0f)));
        // Still 11 pixels from the start, but the finger did not move in this frame, so nothing is
        // raised.
        Assert.Empty(Fingers(_onBoard + new Vector2(11f, 0f)));
        Assert.Equal(["swiping"], Fingers(_onBoard + new Vector2(40f, 0f)));
        Assert.DoesNotContain("swiping", _host.Log);
    }

    [Theory]
    [InlineData(5f, new string[0])]
    [InlineData(6f, new[] { "pinchIn" })]
    [InlineData(-5f, new string[0])]
    [InlineData(-6f, new[] { "pinchOut" })]
    public void Two_fingers_pinch_when_their_spread_changes_by_more_than_five_pixels_in_a_frame(float closer, string[] expected)
    {
        var left = new Vector2(400f, 1100f);
        var right = new Vector2(700f, 1100f);
        // The first frame with both fingers has no earlier spread to compare with; it only sets
        // the 300 pixels the next one is measured against.
        Assert.Empty(Fingers(left, right));

        // A positive value moves the right finger towards the left one: 6 narrows the spread from
        // 300 to 294 and is a pinchIn, -6 widens it to 306 and is a pinchOut.
        Assert.Equal(expected, Fingers(left, right - new Vector2(closer, 0f)));
    }

    [Fact]
    public void Three_fingers_raise_nothing_and_one_finger_left_of_a_pinch_raises_nothing_until_all_are_lifted()
    {
        var a = new Vector2(400f, 1100f);
        var b = new Vector2(700f, 1100f);
        var c = new Vector2(550f, 1300f);
        Fingers(a, b, c);
        // The first two fingers close in by far more than five pixels, which would be a pinch if
        // the third were not down.
        Assert.Empty(Fingers(a + new Vector2(0f, 80f), b - new Vector2(90f, 0f), c));

        Fingers(a, b);
        Fingers(a, b + new Vector2(60f, 0f));
        Assert.True(_swiper.twofingersMode);
        Assert.Empty(Fingers(a));
        // 60 pixels would count as swiping for a lone finger, but two-finger mode still holds
        // after the other has gone.
        Assert.Empty(Fingers(a + new Vector2(0f, 60f)));
        Assert.Empty(Lift());
        // The mode is expected to be off only after a further frame without fingers, not in the
        // lifting frame itself.
        _host.Step();
        Assert.False(_swiper.twofingersMode);

        Assert.Equal(["oneTouch"], Tap(_onBoard));
    }

    [Fact]
    public void While_a_finger_rests_on_the_interface_nothing_is_raised_and_the_double_tap_window_waits()
    {
        Tap(_onBoard);
        // The turn label: the seats' cards open the score sheet when a touch ends on them.
        var card = _host.ScreenPointOf(_host.Engine.FindObject("CurrentPlayer")!);

        // The frame the finger lands is seen; the match marks the touch as one on the interface after it.
        Fingers(card);
        // Taken after the landing frame, which may still advance the timer; from here on it must
        // stand still.
        var timer = _swiper.doubleTapTimer;
        for (var frame = 0; frame < 60; frame++)
        {
            // The finger travels up to 295 pixels, well beyond the swiping limit, and still raises
            // nothing.
            Assert.Empty(Fingers(card + new Vector2(frame * 5f, 0f)));
        }

        Assert.Empty(Lift());
        Assert.True(_swiper.canBeDoubleTap);
        // 60 frames outlast the half-second window, so an unchanged timer shows that it was held
        // and not merely still open.
        Assert.Equal(timer, _swiper.doubleTapTimer);

        Assert.Equal(["doubleTap"], Tap(_onBoard));
    }

    [Fact]
    public void The_mouse_is_the_first_finger_a_double_click_is_a_double_tap_and_the_wheel_pinches()
    {
        _host.Click(_onBoard);
        // Read straight after Click, so the click's last frame must be the one in which the button
        // is released.
        Assert.True(_swiper.oneTouch);
        _host.Click(_onBoard);
        Assert.True(_swiper.doubleTap);

        _host.MoveTo(_onBoard);
        _host.Wheel(1);
        Assert.True(_swiper.pinchOut);
        // Lets the first notch pass before the wheel turns the other way.
        _host.Step();
        _host.Wheel(-1);
        Assert.True(_swiper.pinchIn);
    }
}
