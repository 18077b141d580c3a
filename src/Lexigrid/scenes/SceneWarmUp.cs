using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Scenes;

// Most of a game scene's first load is the runtime compiling its code. While the splash shows and the menu waits for
// a choice, a low-priority thread builds a match scene in a headless engine of its own, runs a few frames of it and
// puts a tile down, so the code is compiled when the player's scene loads; nothing of the running game is touched.
// Once per run, in a window only: a repeatable run has no frame to spare it for.
public static class SceneWarmUp
{
    private const int Frames = 3;
    private const int SettleFrames = 40;

    private static int _begun;

    // The warm-up begun, or null where none is (a repeatable run, or one begun already).
    public static Task? Begin(Engine engine)
    {
        if (engine.Options.FixedFrameTime is not null || Interlocked.Exchange(ref _begun, 1) == 1)
        {
            return null;
        }

        var size = engine.Backend.WindowSize;
        var options = engine.Options;
        return BackgroundWork.Shared.Run(() =>
        {
            try
            {
                using var host = new HeadlessHost(size.Width, size.Height, seed: 1, assetsDirectory: options.AssetsDirectory, fontPath: options.FontPath);
                GameScenes.Register(host.Engine.Scenes);
                MainMenuManager.playersCount = 2;
                host.Load("2Player");
                host.Step(Frames);

                // A tile put on the centre square, as the first move of a match does: the drag, the drop, its zoom
                // and the move's preview are compiled too.
                var controller = GameController.data!;
                host.Drag(host.ScreenPointOf(controller.players[0].UITiles[0]), host.ScreenPointOf(controller.BoardSlots[GameController.CentreSlot]));
                host.Step(SettleFrames);
            }
            finally
            {
                // The thread goes on with other work: it keeps no pointer into the scene that was built.
                ClassWideValues.ClearForSceneLoad();
            }

            return true;
        });
    }
}
