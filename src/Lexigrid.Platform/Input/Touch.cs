using System.Numerics;

namespace Lexigrid.Platform;

// A finger this frame: screen pixels with y up, and its movement since the previous frame.
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
