using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Shell;

// The whole game in the headless host, started as the program starts it: in the splash unless told otherwise.
// Buttons are found by name among what shows.
internal sealed class ShellHost : IDisposable
{
    public ShellHost(string? scene = null, int players = 0, int width = 1080, int height = 1920, string? preferencesPath = null)
    {
        MainMenuManager.playersCount = players;
        Host = new HeadlessHost(width, height, seed: 1, preferencesPath: preferencesPath, fontPath: Program.FontPath);
        GameScenes.Register(Host.Engine.Scenes);
        Host.Load(scene ?? Host.Engine.Scenes.Names[0]);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string Scene => Engine.Scenes.ActiveName;

    public GameController Controller => GameController.data!;

    public MainMenuManager Menu => Engine.FindComponent<MainMenuManager>()!;

    public SceneObject Find(string name) =>
        Engine.FindObject(name) ?? throw new InvalidOperationException($"Nothing named {name} shows in {Scene}.");

    public SceneObject Find(SceneObject within, string name) =>
        within.GetComponentsInChildren<RectLayout>().Select(r => r.Object).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"Nothing named {name} shows in {within.Name}.");

    // Clicks the object and runs the frame that loads any scene the click asked for.
    public void Click(SceneObject target)
    {
        Host.Click(Host.ScreenPointOf(target));
        Host.Step();
    }

    public void Click(string name) => Click(Find(name));

    public void Click(SceneObject within, string name) => Click(Find(within, name));

    public void TapKey(string key)
    {
        Host.TapKey(key);
        Host.Step();
    }

    // Skips every seat twice, answering each question with YES, until the end panel shows.
    public void SkipToTheEnd()
    {
        while (!Controller.GameOverUI.ActiveSelf)
        {
            Click("Skip");
            Click(Controller.confirmationDialog, "Yes");
            Host.StepSeconds(0.4);
        }
    }

    public void Dispose() => Host.Dispose();
}
