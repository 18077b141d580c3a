using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Scenes;

public sealed class StartSceneWarmUpTests
{
    // A warm-up that failed would do so unseen, and a first run would compile its scene in the window again; one that
    // kept its scene would hold it for the whole run. (The menu is left out: its live load begins the run's one
    // match warm-up, which another test takes.)
    [Theory]
    [InlineData("Splash")]
    [InlineData("2Player")]
    [InlineData("4Player")]
    public void A_start_scene_is_built_aside_and_nothing_of_it_is_kept(string scene)
    {
        var leftBefore = Directory.GetFiles(Path.GetTempPath(), $"lexigrid-warm-up-{Environment.ProcessId}.json");

        Assert.True(StartSceneWarmUp.Run(scene, new PixelSize(540, 960), Program.FontPath, Program.RegisterScenes));

        Assert.Null(GameController.data);
        Assert.Null(wordDictionary.data);
        Assert.Equal(leftBefore, Directory.GetFiles(Path.GetTempPath(), $"lexigrid-warm-up-{Environment.ProcessId}.json"));
    }
}
