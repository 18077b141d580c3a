using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// Shows the last keys that went down, and writes each to the log, so a check can see that keyboard input arrives.
public sealed class KeyEcho : Component
{
    private const int Shown = 8;

    private readonly List<string> recent = new();

    public Label? label;

    protected override void OnUpdate()
    {
        if (Engine.Input.KeysWentDown.Count == 0)
        {
            return;
        }

        foreach (var key in Engine.Input.KeysWentDown)
        {
            Engine.Log.Write($"Key pressed: {key}");
            recent.Add(key);
        }

        recent.RemoveRange(0, Math.Max(0, recent.Count - Shown));
        if (label is not null)
        {
            label.Text = "Keys: " + string.Join(" ", recent);
        }
    }
}
