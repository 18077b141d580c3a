using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Window;

// The second player of a two-player match, across the table, sees the score of a move in the real window: the
// first player skips, the second drags two tiles through the centre of the turned board, and the badge shows in
// front of the board where the headless replay of the session puts it.
[Collection(WindowLanes.Third)]
public sealed class SecondSeatWindowTests
{
    private const int Width = 450;
    private const int Height = 800;
    private const int Seed = 3;

    // The clicks, the turn's change and both drags need about 300 frames; the rest is room for a loaded machine,
    // where the tests beside this one can hold up its input while the game runs on.
    private const int Frames = 760;

    // More than the board camera needs to ease to a new view, or a turn's title to come and go.
    private const int SettleFrames = 40;

    [WindowFact]
    public void The_second_seats_preview_shows_in_the_window()
    {
        WindowToolsCheck.Require();
        var plan = Plan();
        var folder = Directory.CreateTempSubdirectory("lexigrid-second-seat-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            var shot = Path.Combine(folder, "second.png");
            using (var display = new VirtualDisplay())
            {
                var xdo = new XdoTool(display.Name);
                using var game = new GameProcess(
                    ["--scene", "2Player", "--size", $"{Width}x{Height}", "--seed", $"{Seed}", "--prefs", Path.Combine(folder, "prefs.json"),
                        "--record", recording, "--frames", $"{Frames}", "--screenshot", shot],
                    new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-sound.conf") });
                var window = xdo.FindWindow("LEXIGRID");
                RecordingFile.WaitForStart(recording, xdo, window, (int)plan.Skip.X, (int)plan.Skip.Y);
                foreach (var place in new[] { plan.Skip, plan.Yes })
                {
                    xdo.Click(window, (int)place.X, (int)place.Y);
                    RecordingFile.WaitFor(recording, $" up {(int)place.X} {(int)place.Y}");
                    RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + 10, xdo, window, Width / 2, 10);
                }

                // The turn passes, the title comes and goes and the turned board settles.
                RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + (3 * SettleFrames), xdo, window, Width / 2, 10);
                for (var i = 0; i < plan.From.Length; i++)
                {
                    xdo.Drag(window, (int)plan.From[i].X, (int)plan.From[i].Y, (int)plan.To[i].X, (int)plan.To[i].Y);
                    RecordingFile.WaitFor(recording, $" up {(int)plan.To[i].X} {(int)plan.To[i].Y}");
                    RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + SettleFrames, xdo, window, Width / 2, 10);
                }

                game.AssertExitsWith(0);
            }

            using var replay = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
            replay.Play(InputScript.Parse(File.ReadAllText(recording)));
            replay.Step(Frames - (int)replay.Frame);
            var controller = GameController.data!;
            Assert.Equal(2, controller.currentPlayer);
            Assert.True(controller.newScoreBlock.IsShown);

            // Beside its digits, in the middle of the badge's side: the badge's own colour, not the board's.
            var screen = replay.ScreenPointOf(controller.newScoreBlock);
            var pixelsPerUnit = replay.Engine.ViewCamera.PixelsPerUnit;
            var badge = new Vector2(screen.X, Height - screen.Y) + new Vector2(-0.36f * pixelsPerUnit, 0f);
            var colour = controller.MoveWarns() ? Palette.ScoreBadgeWarning : Palette.ScoreBadge;
            PictureAssert.Color(PngImage.Read(shot), badge, colour, "on seat 2's score preview");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Where SKIP and YES show, then seat 2's first two rack tiles and the centre and its neighbour as each drag
    // begins: played first in a headless match to see where the turn and the zoom put them.
    private static (Vector2 Skip, Vector2 Yes, Vector2[] From, Vector2[] To) Plan()
    {
        using var host = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
        var controller = GameController.data!;
        Vector2 Window(SceneObject target)
        {
            var screen = host.ScreenPointOf(target);
            return new Vector2(screen.X, Height - screen.Y);
        }

        host.Step(SettleFrames);
        var skip = Window(host.Engine.FindObject("Skip")!);
        host.Click(host.ScreenPointOf(host.Engine.FindObject("Skip")!));
        host.Step(10);
        var yes = Window(host.Engine.FindObject("Yes")!);
        host.Click(host.ScreenPointOf(host.Engine.FindObject("Yes")!));
        host.Step(3 * SettleFrames);
        Assert.Equal(2, controller.currentPlayer);

        var from = new List<Vector2>();
        var to = new List<Vector2>();
        foreach (var (tile, id) in controller.players[1].UITiles.Take(2).Zip([112, 113]))
        {
            from.Add(Window(tile));
            to.Add(Window(controller.BoardSlots[id]));
            host.Drag(host.ScreenPointOf(tile), host.ScreenPointOf(controller.BoardSlots[id]));
            host.Step(SettleFrames);
        }

        Assert.True(controller.newScoreBlock.IsShown);
        return (skip, yes, from.ToArray(), to.ToArray());
    }
}
