using Lexigrid.Devtools;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Scenes;

// The developer scenes' texts fit as the game's do. A class of its own: each size reads the word list afresh, so
// beside the other scenes' checks it would be the longest class of the run, and classes run side by side.
public sealed class DeveloperSceneTextFitTests
{
    [Theory]
    [MemberData(nameof(TextFitTests.WindowSizes), MemberType = typeof(TextFitTests))]
    public void Every_text_of_the_developer_scenes_fits(int width, int height)
    {
        using var host = new HeadlessHost(width, height, fontPath: Program.FontPath);
        Program.RegisterScenes(host.Engine.Scenes);
        host.Load(WindowCheckScene.Name);
        TextFitTests.AssertEveryTextFits(host.Engine, "the window check");

        wordDictionary.data = null;
        host.Load(DevPanelsBuilder.Name);
        var finder = host.Engine.FindComponent<CompPlayerManager>()!;
        finder.Letter.AddRange(["s", "t", "r"]);
        finder.CreateWord();
        host.Step();
        TextFitTests.AssertEveryTextFits(host.Engine, "the word finder");
    }
}
