using System.Diagnostics.Tracing;

namespace BareRaylib;

// The game's frame event under the game's name, so the harness's probe counts the bare program's frames alike.
[EventSource(Name = "Lexigrid-Frames")]
internal sealed class FrameEvents : EventSource
{
    internal static readonly FrameEvents Log = new();

    [Event(1, Level = EventLevel.Informational)]
    public void Frame(long microseconds, long painted, long workMicroseconds) => WriteEvent(1, microseconds, painted, workMicroseconds);
}
