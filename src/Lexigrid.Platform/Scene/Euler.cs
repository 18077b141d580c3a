using System.Numerics;

namespace Lexigrid.Platform;

// Euler degrees and quaternions: z is turned first, then x, then y (roll, pitch, yaw).
public static class Euler
{
    public static Quaternion FromDegrees(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        Radians(degrees.Y), Radians(degrees.X), Radians(degrees.Z));

    public static Vector3 ToDegrees(Quaternion q)
    {
        var sinPitch = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        var roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(Degrees(pitch), Degrees(yaw), Degrees(roll));
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static float Degrees(float radians)
    {
        var degrees = radians * 180f / MathF.PI;
        degrees %= 360f;
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        // Rounding can leave 360 itself, which is the same turn as 0.
        return degrees >= 360f ? 0f : degrees;
    }
}
