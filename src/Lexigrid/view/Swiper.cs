using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.View;

// Turns the touches of the screen into gesture events that hold for one frame: swipes, taps, double taps, a drag
// and pinches. It stays silent while a touch rests on the interface or a tile is dragged, so buttons and tiles
// never zoom the board. The scene builds it before the match controller, which clears uiTouched only after this
// step has seen the frame in which a button was let go.
public sealed class Swiper : Component
{
    private const float TapSlop = 10f;
    private const float PinchThreshold = 5f;
    private const float DoubleTapWindow = 0.5f;

    [ThreadStatic]
    public static Swiper? instance;

    public float startTime;
    public Vector2 startPos;
    public Vector3 lastTouchPos;
    public bool couldBeHSwipe;
    public bool couldBeVSwipe;
    public bool twofingersMode;
    public bool couldBe1touch;
    public bool canBeDoubleTap;
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public bool oneTouch;
    public bool pinchIn;
    public bool pinchOut;
    public bool swiping;
    public bool doubleTap;
    public float comfortZone = 100f;
    public float minSwipeDist = 1f;
    public float maxSwipeTime = 0.5f;
    public float doubleTapTimer;
    public bool log;

    protected override void OnStart() => instance = this;

    protected override void OnUpdate()
    {
        swipeLeft = swipeRight = swipeUp = swipeDown = false;
        oneTouch = pinchIn = pinchOut = swiping = doubleTap = false;
        if (GameController.data is { } controller && !controller.May(PlayAct.MoveBoard))
        {
            return;
        }

        var input = Engine.Input;
        if (input.TouchCount == 1 && !twofingersMode)
        {
            OneFinger(input.GetTouch(0));
        }
        else if (input.TouchCount == 2)
        {
            twofingersMode = true;
            TwoFingers(input.GetTouch(0), input.GetTouch(1));
        }

        if (twofingersMode && input.TouchCount == 0)
        {
            twofingersMode = false;
        }

        if (canBeDoubleTap && doubleTapTimer < DoubleTapWindow)
        {
            doubleTapTimer += Engine.Time.DeltaTime;
        }
        else
        {
            doubleTapTimer = 0f;
            canBeDoubleTap = false;
        }
    }

    private void OneFinger(Touch touch)
    {
        var position = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                couldBe1touch = true;
                couldBeHSwipe = true;
                couldBeVSwipe = true;
                startPos = position;
                startTime = (float)Engine.Time.SinceStart;
                break;
            case TouchPhase.Moved:
                if (MathF.Abs(position.Y - startPos.Y) > comfortZone)
                {
                    couldBeHSwipe = false;
                }

                if (MathF.Abs(position.X - startPos.X) > comfortZone)
                {
                    couldBeVSwipe = false;
                }

                if (Vector2.Distance(position, startPos) > TapSlop)
                {
                    couldBe1touch = false;
                    swiping = true;
                }

                break;
            case TouchPhase.Ended:
                Ended(position);
                break;
        }
    }

    private void Ended(Vector2 position)
    {
        var elapsed = (float)Engine.Time.SinceStart - startTime;
        var distance = Vector2.Distance(position, startPos);
        if (couldBeHSwipe && elapsed < maxSwipeTime && distance > minSwipeDist)
        {
            if (position.X - startPos.X >= 0f)
            {
                Raise(ref swipeRight, nameof(swipeRight));
            }
            else
            {
                Raise(ref swipeLeft, nameof(swipeLeft));
            }
        }
        else if (couldBeVSwipe && elapsed < maxSwipeTime && distance > minSwipeDist)
        {
            if (position.Y - startPos.Y >= 0f)
            {
                Raise(ref swipeUp, nameof(swipeUp));
            }
            else
            {
                Raise(ref swipeDown, nameof(swipeDown));
            }
        }
        else if (!couldBe1touch)
        {
            // A touch that strayed is a drag (a pan of the zoomed board), not a tap: a click just after a slow pan
            // must not count as its second half and zoom the board.
        }
        else if (canBeDoubleTap)
        {
            Raise(ref doubleTap, nameof(doubleTap));
        }
        else
        {
            Raise(ref oneTouch, nameof(oneTouch));
            couldBe1touch = false;
            canBeDoubleTap = true;
        }

        lastTouchPos = new Vector3(position, 0f);
    }

    private void TwoFingers(Touch first, Touch second)
    {
        var before = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
        var now = Vector2.Distance(first.Position, second.Position);
        var change = before - now;
        if (change > PinchThreshold)
        {
            Raise(ref pinchIn, nameof(pinchIn));
        }
        else if (change < -PinchThreshold)
        {
            Raise(ref pinchOut, nameof(pinchOut));
        }
    }

    private void Raise(ref bool flag, string name)
    {
        flag = true;
        if (log)
        {
            Engine.Log.Write(name);
        }
    }
}
