using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

// Writes every engine call it gets into a shared journal, as "name:call".
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    public bool HideOnPress { get; set; }

    // The object its next drag hands the pointer to.
    public SceneObject? HandOverTo { get; set; }

    public List<object?> Received { get; } = new();

    // Runs in the probe's scene start, after its journal line.
    public Action? Started { get; set; }

    public void Ping() => Journal.Add($"{Label}:Ping");

    public void ZoomIn(System.Numerics.Vector3 center) => Received.Add(center);

    protected internal override void OnCreate() => Journal.Add($"{Label}:create");

    protected internal override void OnStart()
    {
        Journal.Add($"{Label}:start");
        Started?.Invoke();
    }

    protected internal override void OnUpdate() => Journal.Add($"{Label}:update");

    protected internal override void OnFixedUpdate() => Journal.Add($"{Label}:fixed");

    protected internal override void OnPressed()
    {
        Journal.Add($"{Label}:pressed");
        if (HideOnPress)
        {
            Object.Hide();
        }
    }

    protected internal override void OnDragged()
    {
        Journal.Add($"{Label}:dragged");
        if (HandOverTo is { } target)
        {
            HandOverTo = null;
            Engine.HandPointerTo(target);
        }
    }

    protected internal override void OnReleased() => Journal.Add($"{Label}:released");

    protected internal override void OnClicked() => Journal.Add($"{Label}:clicked");
}
