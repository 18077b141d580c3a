using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid.Tests;

// A headless host with the game's scenes, one of them loaded as the menu would load it: the player count set.
internal static class GameSceneHost
{
    public static HeadlessHost Start(
        string scene,
        int players,
        int seed = 1,
        int width = 1080,
        int height = 1920,
        string? assetsDirectory = null,
        double frameTime = 1.0 / 60.0)
    {
        MainMenuManager.playersCount = players;
        var host = new HeadlessHost(width, height, seed, assetsDirectory: assetsDirectory, frameTime: frameTime, fontPath: Program.FontPath);
        GameScenes.Register(host.Engine.Scenes);
        host.Load(scene);
        return host;
    }

    // The player count a game scene starts with when the program starts in it.
    public static int PlayersOf(string scene) => Program.PlayersAtStart(scene, asked: null) ?? 0;
}
