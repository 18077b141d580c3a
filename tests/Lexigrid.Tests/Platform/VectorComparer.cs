/*
 * Lets assertions accept vectors that rounding has moved a little; the Vector3 check runs the
 * Vector2 one on X and Y, then tests Z.
 */
using System.Numerics;

namespace Lexigrid.Tests.Platform;

// Vectors compared component by component within a tolerance.
public sealed class VectorComparer : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public VectorComparer(float tolerance = 0.001f) => _tolerance = tolerance;

    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Equals(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) && MathF.Abs(a.Z - b.Z) <= _tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance only a constant ensures
    /// that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;

    public int GetHashCode(Vector3 v) => 0;
}
