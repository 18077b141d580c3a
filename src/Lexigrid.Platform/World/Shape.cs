using System.Numerics;

namespace Lexigrid.Platform;

// A filled rounded box in the world, centred on its object's position, in world units.
public sealed class Shape : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Rgba Color { get; set; } = Rgba.White;

    public float CornerRadius { get; set; }

    public Rgba OutlineColor { get; set; }

    public float OutlineWidth { get; set; }

    public Vector2 ShadowOffset { get; set; }

    public Rgba ShadowColor { get; set; }
}
