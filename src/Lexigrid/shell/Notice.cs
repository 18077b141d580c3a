using Lexigrid.Platform;

namespace Lexigrid.Shell;

// A short message at the foot of the screen that goes by itself after a few seconds.
public sealed class Notice : Component
{
    private const float ShowSeconds = 2.5f;

    public Label text = null!;
    private double shownUntil;

    public void Say(string message)
    {
        text.Text = message;
        shownUntil = Engine.Time.SinceStart + ShowSeconds;
    }

    protected override void OnUpdate()
    {
        if (text.Text.Length > 0 && Engine.Time.SinceStart >= shownUntil)
        {
            text.Text = "";
        }

        text.Object.Parent!.SetShown(text.Text.Length > 0);
    }
}
