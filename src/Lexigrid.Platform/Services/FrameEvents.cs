using System.Diagnostics.Tracing;

namespace Lexigrid.Platform;

// One event a frame for whoever listens (a profiler, the window benchmark's probe): the time since the frame before
// began, which is how long the player saw that one, whether this frame was painted, and how long its work took
// (to the moment it began to wait for the next frame, the picture shown). Costs a flag test when nobody listens.
[EventSource(Name = "Lexigrid-Frames")]
internal sealed class FrameEvents : EventSource
{
    internal static readonly FrameEvents Log = new();

    [Event(1, Level = EventLevel.Informational)]
    public void Frame(long microseconds, long painted, long workMicroseconds) => WriteEvent(1, microseconds, painted, workMicroseconds);
}
