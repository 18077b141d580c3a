using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Window;

// A two-player match in the real window: two rack tiles dragged with the real mouse onto the centre square and
// the one to its right are placed there and the move's score preview shows. The recording of that session,
// played back in the headless host, must hold the same move.
[Collection(WindowLanes.First)]
public sealed class GameWindowTests
{
    private const int Width = 450;
    private const int Height = 800;
    private const int Seed = 3;

    // Long enough for the new player's title to have slid in and out again and for the view to settle after each
    // drag on a loaded machine, where the tests beside this one can hold up its input while the game runs on.
    private const int Frames = 520;

    [WindowFact]
    public void Rack_tiles_dragged_with_the_mouse_land_on_the_board_and_show_the_score_preview()
    {
        WindowToolsCheck.Require();
        var (from, to, shown, firstLetters) = PlanDrags();
        var folder = Directory.CreateTempSubdirectory("lexigrid-game-window-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            var shot = Path.Combine(folder, "match.png");
            using (var display = new VirtualDisplay())
            {
                var xdo = new XdoTool(display.Name);
                using var game = new GameProcess(
                    ["--scene", "2Player", "--size", $"{Width}x{Height}", "--seed", $"{Seed}", "--prefs", Path.Combine(folder, "prefs.json"),
                        "--record", recording, "--frames", $"{Frames}", "--screenshot", shot],
                    new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-sound.conf") });
                var window = xdo.FindWindow("LEXIGRID");

                // The first frames can take long to draw: a drag starts once the game has seen the pointer arrive.
                var start = from[0];
                RecordingFile.WaitForStart(recording, xdo, window, (int)start.X, (int)start.Y);
                for (var i = 0; i < from.Length; i++)
                {
                    xdo.Drag(window, (int)from[i].X, (int)from[i].Y, (int)to[i].X, (int)to[i].Y);
                    RecordingFile.WaitFor(recording, $" up {(int)to[i].X} {(int)to[i].Y}");

                    // The board zooms in on the placed tile; the next drag starts once the view has settled.
                    RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + SettleFrames, xdo, window, Width / 2, 10);
                }

                game.AssertExitsWith(0);
            }

            var picture = PngImage.Read(shot);
            var corner = new Vector2(-0.3f, -0.3f) * PixelsPerUnit;
            foreach (var square in shown)
            {
                PictureAssert.Color(picture, square + corner, Palette.TileFace, "on a placed tile");
            }

            using var replay = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
            replay.Play(InputScript.Parse(File.ReadAllText(recording)));
            replay.Step(Frames - (int)replay.Frame);
            var controller = GameController.data!;
            Assert.Equal(firstLetters, string.Concat(new[] { 112, 113 }.Select(id => controller.BoardSlots[id].GetComponent<BoardSlot>()!.GetTile()!.letter)));
            Assert.True(controller.newScoreBlock.IsShown);
            Assert.Equal($"{controller.currentScore}", controller.newScoreBlock.GetComponent<TextMesh>()!.Text);

            // The badge sits at the lower right of the move's last tile; its digits stand in its middle. Two letters
            // of a random rack may spell no word: then it wears the warning colour.
            var badge = shown[^1] + (new Vector2(0.5f, 0.5f) * PixelsPerUnit);
            var colour = controller.MoveWarns() ? Palette.ScoreBadgeWarning : Palette.ScoreBadge;
            PictureAssert.Color(picture, badge + new Vector2(-0.36f * PixelsPerUnit, 0f), colour, "on the score preview");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // More than the board camera needs to ease to a new view.
    private const int SettleFrames = 25;

    // The first tile lands in the full view, which then zooms in on it: the board shows twice as large.
    private static float PixelsPerUnit => Width / 7.5f;

    // Where the first two rack tiles and the two squares show in the window when each drag begins, and the
    // letters they carry: the first drag is made in a headless match to see where the zoom puts the second square.
    private static (Vector2[] From, Vector2[] To, Vector2[] Shown, string Letters) PlanDrags()
    {
        using var host = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
        var controller = GameController.data!;
        var tiles = controller.players[0].UITiles.Take(2).ToList();
        Vector2 Window(SceneObject target)
        {
            var screen = host.ScreenPointOf(target);
            return new Vector2(screen.X, Height - screen.Y);
        }

        var from = new List<Vector2>();
        var to = new List<Vector2>();
        foreach (var (tile, id) in tiles.Zip([112, 113]))
        {
            from.Add(Window(tile));
            to.Add(Window(controller.BoardSlots[id]));
            host.Drag(host.ScreenPointOf(tile), host.ScreenPointOf(controller.BoardSlots[id]));
            host.Step(SettleFrames);
        }

        var shown = new[] { 112, 113 }.Select(id => Window(controller.BoardSlots[id])).ToArray();
        return (from.ToArray(), to.ToArray(), shown, string.Concat(tiles.Select(t => t.GetComponent<UITile>()!.letterString.Text)));
    }
}
