namespace Lexigrid.Platform;

// The window asked for is larger than the graphics driver can draw; the message names the largest it can.
public sealed class WindowTooLargeException : Exception
{
    public WindowTooLargeException(PixelSize asked, PixelSize largest)
        : base($"a window of {asked.Width}x{asked.Height} is larger than this display can draw; the largest is {largest.Width}x{largest.Height}")
    {
        Asked = asked;
        Largest = largest;
    }

    public PixelSize Asked { get; }

    public PixelSize Largest { get; }
}
