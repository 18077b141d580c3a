using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// Three positions for a developer to look at in the scene; nothing reads or writes them.
public sealed class TransformTest : Component
{
    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;
    public Vector2 ViewPortPosition;
}
