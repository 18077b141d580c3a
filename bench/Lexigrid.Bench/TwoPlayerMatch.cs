using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid.Bench;

// A headless two-player match started as the menu starts one, for the benchmarks that time a match.
internal static class TwoPlayerMatch
{
    internal static HeadlessHost Start(int width = 1080, int height = 1920)
    {
        MainMenuManager.playersCount = 2;
        var host = new HeadlessHost(width, height, seed: 1);
        GameScenes.Register(host.Engine.Scenes);
        host.Load("2Player");
        return host;
    }
}
