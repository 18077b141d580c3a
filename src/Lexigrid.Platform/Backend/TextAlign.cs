namespace Lexigrid.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
