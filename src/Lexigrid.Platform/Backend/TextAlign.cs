namespace Lexigrid.Platform;

// Where text sits across its box: against the left edge, in the middle or against the right edge.
public enum TextAlign
{
    Left,
    Center,
    Right,
}
