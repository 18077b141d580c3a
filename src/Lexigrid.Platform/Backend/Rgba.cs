/*
 * An immutable colour value, made from four floats or a packed hex number and copied to change its
 * alpha.
 */
namespace Lexigrid.Platform;

// A colour as red, green, blue and alpha from 0 to 1.
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// 0xFF8000 gives R 1, G 128/255 (about 0.5) and B 0; bits above the low 24 are dropped, so
    /// alpha comes only from the parameter.
    /// </summary>
    public static Rgba FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };
}
