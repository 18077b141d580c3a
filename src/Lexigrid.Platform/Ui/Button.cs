namespace Lexigrid.Platform;

// Calls its bound operation when pressed and released over it.
public sealed class Button : Component
{
    public Action? Clicked { get; set; }

    public bool Interactable { get; set; } = true;
}
