using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Scenes;

// The README's example of a test, as it stands there.
public sealed class ReadmeExampleTests
{
    [Fact]
    public void The_readme_example_runs_as_written()
    {
        MainMenuManager.playersCount = 2;                      // as the menu's 2 PLAYERS button sets it
        using var host = new HeadlessHost(1080, 1920, seed: 1, fontPath: Program.FontPath);
        GameScenes.Register(host.Engine.Scenes);
        host.Load("2Player");
        var controller = host.Engine.FindComponent<GameController>()!;
        var rackTile = controller.UITiles[0];
        var square = controller.BoardSlots[112];               // the centre star
        host.Drag(host.ScreenPointOf(rackTile), host.ScreenPointOf(square));
        host.StepSeconds(0.5);
        Assert.False(square.GetComponent<BoardSlot>()!.free);
    }
}
