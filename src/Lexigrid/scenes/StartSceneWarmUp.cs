using Lexigrid.Platform;

namespace Lexigrid.Scenes;

// A run without a record of what start-up compiles (the first one, or one without a cache folder) would compile the
// start scene's code on the window's thread, in its first frame. The command line's thread, idle while the window
// opens, builds the scene once in a headless engine of its own and runs its first frame, so that code is compiled
// by the time the window's thread builds the scene it shows. Nothing of the running game is touched, and the word
// list is not waited for: a live engine takes it up later, and this one is gone by then.
public static class StartSceneWarmUp
{
    // Whether the scene was built and its first frame run.
    public static bool Run(string scene, PixelSize size, string fontPath, Action<SceneRegistry> register)
    {
        var preferences = Path.Combine(Path.GetTempPath(), $"lexigrid-warm-up-{Environment.ProcessId}.json");
        try
        {
            using var engine = new Engine(new HeadlessBackend(size), new EngineOptions { PreferencesPath = preferences, FontPath = fontPath });
            register(engine.Scenes);
            engine.Scenes.Load(scene);
            engine.Step();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A warm-up never stops the start: whatever fails here fails again in the window, which says so.
            return false;
        }
        finally
        {
            // The thread keeps no pointer into the scene it built.
            ClassWideValues.ClearForSceneLoad();
            File.Delete(preferences);
        }
    }
}
