using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Bench;

// Where named objects of a scene show in a window of the given size, in window pixels from the top left, asked of
// the real scene in a headless host: the points the harness clicks in the live window.
internal static class ScenePoints
{
    internal static Vector2[] Of(int width, int height, string scene, params string[] names)
    {
        using var host = new HeadlessHost(width, height, seed: 1);
        global::Lexigrid.Program.RegisterScenes(host.Engine.Scenes);
        host.Load(scene);
        host.StepSeconds(0.5);
        return names.Select(name =>
        {
            var screen = host.ScreenPointOf(host.Engine.FindObject(name)!);
            var viewport = host.Engine.Screen.Viewport;
            return new Vector2(screen.X + viewport.X, viewport.Y + viewport.Height - screen.Y);
        }).ToArray();
    }
}
