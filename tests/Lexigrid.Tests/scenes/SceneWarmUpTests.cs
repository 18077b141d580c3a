using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Scenes;

public sealed class SceneWarmUpTests
{
    // A warm-up that failed would do so unseen, on its own thread, and every first match would load slowly again.
    [Fact]
    public async Task A_live_menu_builds_a_match_aside_and_a_repeatable_one_does_not()
    {
        using var repeatable = new HeadlessHost(540, 960);
        Assert.Null(SceneWarmUp.Begin(repeatable.Engine));

        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-test-{Guid.NewGuid():N}.json");
        using var live = new Engine(new HeadlessBackend(new PixelSize(540, 960)), new EngineOptions { PreferencesPath = prefs, FontPath = Program.FontPath });
        var warming = SceneWarmUp.Begin(live);
        Assert.NotNull(warming);
        await warming.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(warming.IsCompletedSuccessfully);
        Assert.Null(SceneWarmUp.Begin(live));
    }
}
