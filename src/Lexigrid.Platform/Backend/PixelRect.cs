namespace Lexigrid.Platform;

// A rectangle of window pixels, origin at the top left.
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
