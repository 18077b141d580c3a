using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid;

// The board camera on the main camera's object; for now it only receives the zoom asked for by a planted tile.
public sealed class CameraScale : Component
{
    // Does nothing yet: the board camera's zoom and pan come later.
    public void ZoomIn(Vector3 center)
    {
    }
}
