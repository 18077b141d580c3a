namespace Lexigrid.Platform;

// The kinds of thing a player can do that the backend reports and input files store.
public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    Resize,
}
