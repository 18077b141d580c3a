namespace Lexigrid.Platform;

// Text in its object's rectangle; FontSize is the line height in canvas units. Labels let the pointer through
// unless RaycastTarget is set.
public sealed class Label : UiElement
{
    public Label()
    {
        Color = Rgba.Black;
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public TextAlign Align { get; set; } = TextAlign.Center;
}
