using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Shell;

// Keeps its object turning clockwise about its own z axis at 100 degrees a second.
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    protected override void OnUpdate()
    {
        var turn = -DegreesPerSecond * Engine.Time.DeltaTime * MathF.PI / 180f;
        Object.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
    }
}
