namespace Lexigrid.Platform;

// Where a finger is in its life this frame; Cancelled is for a touch the system takes away.
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
