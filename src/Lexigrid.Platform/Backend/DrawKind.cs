namespace Lexigrid.Platform;

public enum DrawKind
{
    Box,
    Text,
}
