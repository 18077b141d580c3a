using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid;

// The board camera on the main camera's object. A planted tile asks it to zoom in on its square; it keeps the
// whole board in view, so the request is heard (no broadcast goes unanswered) and the view stays as it is.
public sealed class CameraScale : Component
{
    public void ZoomIn(Vector3 center)
    {
    }
}
