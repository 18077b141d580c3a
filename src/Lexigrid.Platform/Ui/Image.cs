using System.Numerics;

namespace Lexigrid.Platform;

// A filled rounded rectangle with an optional outline and shadow, in canvas units.
public sealed class Image : UiElement
{
    public float CornerRadius { get; set; }

    public Rgba OutlineColor { get; set; }

    public float OutlineWidth { get; set; }

    public Vector2 ShadowOffset { get; set; }

    public Rgba ShadowColor { get; set; }
}
