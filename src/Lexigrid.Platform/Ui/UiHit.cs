namespace Lexigrid.Platform;

// One element under a screen point, as the UI ray cast reports it.
public sealed record UiHit(UiElement Element)
{
    public SceneObject Object => Element.Object;

    public string Tag => Object.Tag;

    public string Name => Object.Name;
}
