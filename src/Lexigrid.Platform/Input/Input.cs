using System.Numerics;

namespace Lexigrid.Platform;

// What the player is doing this frame, in screen pixels with the origin at the bottom left and y up.
// The left mouse button is the primary pointer and also the first touch; a wheel turn arrives as one frame of a
// two-finger pinch around the pointer (away from the player opens the fingers). Real touches replace the mouse.
// The button changes at most once a frame, so a click shorter than a frame still reads as a press, then a release.
// The right button is no pointer: only its press and where it happened are kept.
public sealed class Input
{
    // How far the synthetic fingers of a wheel pinch open per wheel step.
    public const float PinchPixelsPerWheelStep = 24f;
    public const int WheelFingerId = 100;

    public const string Alt = "alt";

    private const float WheelPinchSpread = 200f;

    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly List<string> _wentDown = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouchPositions = new();
    private readonly List<InputEvent> _arrived = new();
    private readonly List<InputEvent> _carried = new();
    private Vector2 _lastPointerPosition;

    public bool PointerWentDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public int WheelSteps { get; private set; }

    // The right mouse button went down this frame, at this screen point; it moves neither the pointer nor a touch.
    public bool SecondaryWentDown { get; private set; }

    public Vector2 SecondaryPosition { get; private set; }

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    public IReadOnlyList<string> KeysWentDown => _wentDown;

    public Touch GetTouch(int index) => _touches[index];

    public bool IsKeyHeld(string name) => _held.Contains(name);

    public bool KeyWentDown(string name) => _wentDown.Contains(name);

    internal void Process(IReadOnlyList<InputEvent> events, IReadOnlyList<RawTouch> rawTouches, PixelRect viewport)
    {
        PointerWentDown = false;
        PointerWentUp = false;
        WheelSteps = 0;
        SecondaryWentDown = false;
        _wentDown.Clear();
        var wasHeld = PointerHeld;
        _lastPointerPosition = PointerPosition;

        // A frame takes one press or release of the button; what follows it waits for the next frame, so a click
        // shorter than a frame is a press and then a release, and every press is let go of before the next.
        _arrived.Clear();
        _arrived.AddRange(_carried);
        _arrived.AddRange(events);
        _carried.Clear();
        var buttonChanged = false;
        var released = false;
        for (var i = 0; i < _arrived.Count; i++)
        {
            var e = _arrived[i];
            var button = e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp;

            // Pressed again without a release (input files can say so): the first press is let go of here, where
            // the pointer is, and the new one comes next frame.
            if (button && !buttonChanged && e.Kind == InputEventKind.PointerDown && PointerHeld)
            {
                PointerHeld = false;
                PointerWentUp = true;
                buttonChanged = true;
            }

            // A release acts where it happened: a move after it waits for the next frame, or a quick click and a
            // quick move away would release over nothing.
            if ((button && buttonChanged) || (released && e.Kind == InputEventKind.PointerMove))
            {
                _carried.AddRange(_arrived.Skip(i));
                break;
            }

            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPosition = ToScreen(e.Position, viewport);
                    PointerHeld = true;
                    PointerWentDown = true;
                    buttonChanged = true;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = ToScreen(e.Position, viewport);
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = ToScreen(e.Position, viewport);
                    PointerHeld = false;
                    PointerWentUp = true;
                    buttonChanged = true;
                    released = true;
                    break;
                case InputEventKind.Wheel:
                    WheelSteps += e.Steps;
                    break;
                case InputEventKind.SecondaryDown:
                    SecondaryWentDown = true;
                    SecondaryPosition = ToScreen(e.Position, viewport);
                    break;
                case InputEventKind.KeyDown:
                    // With Alt held a key is a shortcut, not itself: Alt+Enter is no Enter for a dialog.
                    if (_held.Add(e.Key))
                    {
                        _wentDown.Add(e.Key != Alt && _held.Contains(Alt) ? Alt + "+" + e.Key : e.Key);
                    }

                    break;
                case InputEventKind.KeyUp:
                    _held.Remove(e.Key);
                    break;
            }
        }

        _touches.Clear();
        if (rawTouches.Count > 0 || _lastTouchPositions.Count > 0)
        {
            TrackRealTouches(rawTouches, viewport);
            return;
        }

        MirrorPointer(wasHeld);
        if (WheelSteps != 0 && _touches.Count == 0)
        {
            AddWheelPinch();
        }
    }

    internal static Vector2 ToScreen(Vector2 window, PixelRect viewport) =>
        new(window.X - viewport.X, viewport.Height - (window.Y - viewport.Y));

    internal static Vector2 ToWindow(Vector2 screen, PixelRect viewport) =>
        new(screen.X + viewport.X, viewport.Y + viewport.Height - screen.Y);

    private void MirrorPointer(bool wasHeld)
    {
        var delta = PointerPosition - _lastPointerPosition;
        if (PointerWentUp)
        {
            _touches.Add(new Touch(0, PointerPosition, wasHeld ? delta : Vector2.Zero, TouchPhase.Ended));
        }
        else if (PointerWentDown)
        {
            _touches.Add(new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began));
        }
        else if (PointerHeld)
        {
            _touches.Add(new Touch(0, PointerPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
    }

    private void AddWheelPinch()
    {
        var opened = Math.Max(20f, WheelPinchSpread + (WheelSteps * PinchPixelsPerWheelStep)) - WheelPinchSpread;
        var half = new Vector2((WheelPinchSpread + opened) / 2f, 0f);
        var move = new Vector2(opened / 2f, 0f);
        _touches.Add(new Touch(WheelFingerId, PointerPosition - half, -move, TouchPhase.Moved));
        _touches.Add(new Touch(WheelFingerId + 1, PointerPosition + half, move, TouchPhase.Moved));
    }

    private void TrackRealTouches(IReadOnlyList<RawTouch> rawTouches, PixelRect viewport)
    {
        var seen = new HashSet<int>();
        foreach (var raw in rawTouches)
        {
            var position = ToScreen(raw.Position, viewport);
            seen.Add(raw.FingerId);
            if (_lastTouchPositions.TryGetValue(raw.FingerId, out var last))
            {
                var delta = position - last;
                _touches.Add(new Touch(raw.FingerId, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(raw.FingerId, position, Vector2.Zero, TouchPhase.Began));
            }

            _lastTouchPositions[raw.FingerId] = position;
        }

        foreach (var (finger, last) in _lastTouchPositions.Where(pair => !seen.Contains(pair.Key)).ToList())
        {
            _touches.Add(new Touch(finger, last, Vector2.Zero, TouchPhase.Ended));
            _lastTouchPositions.Remove(finger);
        }

        // The first finger drives the primary pointer, as on a phone.
        var first = _touches[0];
        PointerPosition = first.Position;
        PointerWentDown |= first.Phase == TouchPhase.Began;
        PointerWentUp |= first.Phase == TouchPhase.Ended && rawTouches.Count == 0;
        PointerHeld = rawTouches.Count > 0;
    }
}
