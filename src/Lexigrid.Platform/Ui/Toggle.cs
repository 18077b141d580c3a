namespace Lexigrid.Platform;

// An on/off switch: a click flips IsOn and calls the bound operation. Setting IsOn calls nothing.
// The check mark object, if any, is shown exactly while the toggle is on.
public sealed class Toggle : Component
{
    public bool IsOn { get; set; }

    public Action? Toggled { get; set; }

    public SceneObject? Checkmark { get; set; }

    protected internal override void OnUpdate() => Checkmark?.SetShown(IsOn);
}
