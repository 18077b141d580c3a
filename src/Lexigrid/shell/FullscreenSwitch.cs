using Lexigrid.Platform;

namespace Lexigrid.Shell;

// In every scene: F11 and Alt+Enter flip the stored "fullscreen" switch (SETTINGS shows it too), and the window
// follows the stored value when a scene starts and whenever it changes, so the next run opens as this one was left.
public sealed class FullscreenSwitch : Component
{
    private bool _applied;

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        var preferences = Engine.Preferences;
        if (Engine.Input.KeyWentDown("f11") || Engine.Input.KeyWentDown(Input.Alt + "+enter"))
        {
            StoredSwitches.Fullscreen.Set(preferences, !StoredSwitches.Fullscreen.IsOn(preferences));
        }

        if (StoredSwitches.Fullscreen.IsOn(preferences) != _applied)
        {
            Apply();
        }
    }

    private void Apply()
    {
        _applied = StoredSwitches.Fullscreen.IsOn(Engine.Preferences);
        Engine.Fullscreen = _applied;
    }
}
