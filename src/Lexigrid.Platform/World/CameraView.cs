using System.Numerics;

namespace Lexigrid.Platform;

// Where a camera stands and how much of the world it shows (half the view's height in world units).
public readonly record struct CameraView(Vector3 Position, float OrthographicSize);
