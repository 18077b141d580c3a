using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Shell;

// The first scene of the build: it shows the game's name for a moment, then opens the main menu.
public sealed class SplashManager : Component
{
    private const float ShowSeconds = 2f;

    // The match's code is compiled aside while the name shows (SceneWarmUp), so that a click on the menu as soon as it
    // appears loads a match as quickly as a later one; begun a few frames in, once the first frame is painted and the
    // word list is being read, so that the window opens as fast as without it.
    private const float WarmUpAfterSeconds = 0.1f;

    public void LoadMainMenu() => Engine.Scenes.Load("MainMenu");

    public void WarmUp() => _ = SceneWarmUp.Begin(Engine);

    protected override void OnStart()
    {
        CallLater(nameof(WarmUp), WarmUpAfterSeconds);
        CallLater(nameof(LoadMainMenu), ShowSeconds);
    }
}
