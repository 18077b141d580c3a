using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// Turns Raylib's per-frame mouse and keyboard state into input events in window pixels from the top left.
// Raylib keeps one state per button and key for each frame; its queue of key presses also catches a key that went
// down and up between two frames, which then arrives as a down and an up in the same frame. The button's raw
// events from X, where there are any, catch a click that short in the same way.
internal sealed class RaylibInput
{
    private readonly X11RawButtons? _rawButtons;
    private readonly List<bool> _transitions = new();

    private static readonly (string Name, KeyboardKey[] Keys)[] _keyNames = BuildKeyNames();
    private static readonly Dictionary<KeyboardKey, string> _nameOfKey = NameOfKey();

    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly List<KeyboardKey> _pressedSinceLastFrame = new();
    private Vector2? _lastMouse;
    private bool _buttonHeld;
    private float _wheelRemainder;

    internal RaylibInput(X11RawButtons? rawButtons) => _rawButtons = rawButtons;

    internal void Poll(List<InputEvent> events)
    {
        PollPointer(events);
        PollSecondary(events);
        PollWheel(events);
        PollKeys(events);
    }

    // A loop rather than LINQ: LINQ's iterators over these tuples are generic code the precompiler leaves to the
    // runtime, about 6 ms of compiling on the window's thread before a first start's first frame.
    private static Dictionary<KeyboardKey, string> NameOfKey()
    {
        var names = new Dictionary<KeyboardKey, string>();
        foreach (var (name, keys) in _keyNames)
        {
            foreach (var key in keys)
            {
                names.Add(key, name);
            }
        }

        return names;
    }

    private static (string Name, KeyboardKey[] Keys)[] BuildKeyNames()
    {
        var names = new List<(string, KeyboardKey[])>
        {
            ("escape", [KeyboardKey.Escape]),
            ("enter", [KeyboardKey.Enter, KeyboardKey.KpEnter]),
            ("backspace", [KeyboardKey.Backspace]),
            ("delete", [KeyboardKey.Delete]),
            ("ctrl", [KeyboardKey.LeftControl, KeyboardKey.RightControl]),
            ("space", [KeyboardKey.Space]),
            ("shift", [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
            (Input.Alt, [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]),
            ("f11", [KeyboardKey.F11]),
            ("tab", [KeyboardKey.Tab]),
            ("up", [KeyboardKey.Up]),
            ("down", [KeyboardKey.Down]),
            ("left", [KeyboardKey.Left]),
            ("right", [KeyboardKey.Right]),
        };
        for (var letter = 'a'; letter <= 'z'; letter++)
        {
            names.Add((letter.ToString(), [KeyboardKey.A + (letter - 'a')]));
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            names.Add((digit.ToString(), [KeyboardKey.Zero + digit, KeyboardKey.Kp0 + digit]));
        }

        return names.ToArray();
    }

    private void PollPointer(List<InputEvent> events)
    {
        var mouse = GetMousePosition();
        if (_lastMouse is { } last && mouse != last)
        {
            events.Add(InputEvent.Move(mouse.X, mouse.Y));
        }

        _lastMouse = mouse;
        if (_rawButtons is not null)
        {
            _transitions.Clear();
            _rawButtons.Poll(_transitions);
            if (_transitions.Count > 0 && _rawButtons.PointerOnScreen() is { } onScreen)
            {
                var window = GetWindowPosition();
                mouse = new Vector2(onScreen.X - window.X, onScreen.Y - window.Y);
            }

            foreach (var pressed in _transitions)
            {
                // Raw events come from clicks anywhere: a press is this window's only over it, and its release is
                // then this window's wherever it comes, as X keeps the pointer with the window meanwhile.
                if (pressed && !_buttonHeld && IsCursorOnScreen())
                {
                    events.Add(InputEvent.Down(mouse.X, mouse.Y));
                    _buttonHeld = true;
                }
                else if (!pressed && _buttonHeld)
                {
                    events.Add(InputEvent.Up(mouse.X, mouse.Y));
                    _buttonHeld = false;
                }
            }

            return;
        }

        var down = IsMouseButtonDown(MouseButton.Left);
        if (down && !_buttonHeld)
        {
            events.Add(InputEvent.Down(mouse.X, mouse.Y));
        }
        else if (!down && _buttonHeld)
        {
            events.Add(InputEvent.Up(mouse.X, mouse.Y));
        }

        _buttonHeld = down;
    }

    // Raylib remembers a press of the right button until the next frame, however short it was.
    private static void PollSecondary(List<InputEvent> events)
    {
        if (IsMouseButtonPressed(MouseButton.Right))
        {
            var mouse = GetMousePosition();
            events.Add(InputEvent.SecondaryDown(mouse.X, mouse.Y));
        }
    }

    // Touchpads turn the wheel in fractions of a step: they add up until a whole step is reached.
    private void PollWheel(List<InputEvent> events)
    {
        _wheelRemainder += GetMouseWheelMove();
        var steps = (int)MathF.Truncate(_wheelRemainder);
        if (steps != 0)
        {
            _wheelRemainder -= steps;
            events.Add(InputEvent.Wheel(steps));
        }
    }

    // Runs every frame, so it makes no delegates or enumerators: an idle frame allocates nothing. Keys that went down
    // since the last frame arrive in the order they were pressed (typing fast puts several in one frame); keys held
    // without a queued press, and every release, follow in the table's order.
    private void PollKeys(List<InputEvent> events)
    {
        _pressedSinceLastFrame.Clear();
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            _pressedSinceLastFrame.Add((KeyboardKey)key);
        }

        foreach (var key in _pressedSinceLastFrame)
        {
            if (_nameOfKey.TryGetValue(key, out var name) && _held.Add(name))
            {
                events.Add(InputEvent.KeyDown(name));
            }
        }

        foreach (var (name, keys) in _keyNames)
        {
            var down = false;
            foreach (var key in keys)
            {
                down |= IsKeyDown(key);
            }

            if (down && _held.Add(name))
            {
                events.Add(InputEvent.KeyDown(name));
            }
            else if (!down && _held.Remove(name))
            {
                events.Add(InputEvent.KeyUp(name));
            }
        }
    }
}
