namespace Lexigrid.Platform;

// A size in whole pixels.
public readonly record struct PixelSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}
