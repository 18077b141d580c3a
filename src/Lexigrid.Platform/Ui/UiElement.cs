namespace Lexigrid.Platform;

// Something drawn on the canvas in its object's rectangle. Raycast targets are found by the UI ray cast.
public abstract class UiElement : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public bool RaycastTarget { get; set; } = true;
}
