using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The first scene of the build: it shows the game's name for a moment, then opens the main menu.
public sealed class SplashManager : Component
{
    private const float ShowSeconds = 2f;

    public void LoadMainMenu() => Engine.Scenes.Load("MainMenu");

    protected override void OnStart() => CallLater(nameof(LoadMainMenu), ShowSeconds);
}
