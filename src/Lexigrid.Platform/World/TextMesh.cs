namespace Lexigrid.Platform;

// Text standing in the world at its object's position; FontSize is the height of a line in world units.
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.Black;

    public float FontSize { get; set; } = 0.5f;

    public TextAlign Align { get; set; } = TextAlign.Center;
}
