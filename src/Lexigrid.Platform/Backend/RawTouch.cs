using System.Numerics;

namespace Lexigrid.Platform;

// A finger on a touch screen this frame, in window pixels from the top left.
public readonly record struct RawTouch(int FingerId, Vector2 Position);
