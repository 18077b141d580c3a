namespace Lexigrid.Platform;

// The window could not be opened because there is no graphical display; the message says why, in a few words.
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message)
        : base(message)
    {
    }
}
