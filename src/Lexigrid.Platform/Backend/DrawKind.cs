namespace Lexigrid.Platform;

// What a draw command paints: a rounded box or a piece of text.
public enum DrawKind
{
    Box,
    Text,
}
