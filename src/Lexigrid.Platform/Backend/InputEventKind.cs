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

    // The right mouse button goes down; the game acts on the press and needs no release.
    SecondaryDown,
}
