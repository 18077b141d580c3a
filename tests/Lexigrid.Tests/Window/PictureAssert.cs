using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Window;

// Checks on the colours of a saved screenshot, with the tolerance that smooth edges and rounding need.
public static class PictureAssert
{
    public static void Color(PngImage picture, Vector2 at, Rgba expected, string where) =>
        Color(picture, at, ((int)MathF.Round(expected.R * 255), (int)MathF.Round(expected.G * 255), (int)MathF.Round(expected.B * 255)), where);

    public static void Color(PngImage picture, Vector2 at, (int R, int G, int B) expected, string where)
    {
        var actual = picture[(int)at.X, (int)at.Y];
        var close = Math.Abs(actual.R - expected.R) <= 6 && Math.Abs(actual.G - expected.G) <= 6 && Math.Abs(actual.B - expected.B) <= 6;
        Assert.True(close, $"At ({at.X:0}, {at.Y:0}), {where}, the colour is {actual}, not {expected}.");
    }
}
