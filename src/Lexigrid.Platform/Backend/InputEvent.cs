using System.Numerics;

namespace Lexigrid.Platform;

// One thing the player did, as the backend saw it and as input files store it.
// Position is in window pixels from the top left; Steps is the wheel turn, positive away from the player.
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    int Steps = 0,
    string Key = "",
    PixelSize Size = default)
{
    public static InputEvent Down(float x, float y) => new(InputEventKind.PointerDown, new Vector2(x, y));

    public static InputEvent Move(float x, float y) => new(InputEventKind.PointerMove, new Vector2(x, y));

    public static InputEvent Up(float x, float y) => new(InputEventKind.PointerUp, new Vector2(x, y));

    public static InputEvent Wheel(int steps) => new(InputEventKind.Wheel, Steps: steps);

    public static InputEvent KeyDown(string key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(string key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent SecondaryDown(float x, float y) => new(InputEventKind.SecondaryDown, new Vector2(x, y));

    public static InputEvent Resize(int width, int height) => new(InputEventKind.Resize, Size: new PixelSize(width, height));
}
