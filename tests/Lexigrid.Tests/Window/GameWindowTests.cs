using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Window;

// A two-player match in the real window: two rack tiles dragged with the real mouse onto the centre square and
// the one to its right are placed there and the move's score preview shows. The recording of that session,
// played back in the headless host, must hold the same move.
[Collection("Window")]
public sealed class GameWindowTests
{
    private const int Width = 450;
    private const int Height = 800;
    private const int Seed = 3;

    // Long enough for the new player's title to have slid in and out again, short enough to finish soon.
    private const int Frames = 260;

    [WindowFact]
    public void Rack_tiles_dragged_with_the_mouse_land_on_the_board_and_show_the_score_preview()
    {
        WindowToolsCheck.Require();
        var (from, to, firstLetters) = PlanDrags();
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
                xdo.Run("mousemove", "--window", window, $"{(int)start.X}", $"{(int)start.Y}");
                RecordingFile.WaitFor(recording, $" move {(int)start.X} {(int)start.Y}");
                for (var i = 0; i < from.Length; i++)
                {
                    xdo.Drag(window, (int)from[i].X, (int)from[i].Y, (int)to[i].X, (int)to[i].Y);
                    RecordingFile.WaitFor(recording, $" up {(int)to[i].X} {(int)to[i].Y}");
                }

                game.AssertExitsWith(0);
            }

            var picture = PngImage.Read(shot);
            var corner = new Vector2(-0.3f, -0.3f) * PixelsPerUnit;
            foreach (var square in to)
            {
                PictureAssert.Color(picture, square + corner, Palette.TileFace, "on a placed tile");
            }

            // The badge sits at the lower right of the move's last tile; its digits stand in its middle.
            var badge = to[^1] + (new Vector2(0.5f, 0.5f) * PixelsPerUnit);
            PictureAssert.Color(picture, badge + new Vector2(-0.36f * PixelsPerUnit, 0f), Palette.ScoreBadge, "on the score preview");

            using var replay = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
            replay.Play(InputScript.Parse(File.ReadAllText(recording)));
            replay.Step(Frames - (int)replay.Frame);
            var controller = GameController.data!;
            Assert.Equal(firstLetters, string.Concat(new[] { 112, 113 }.Select(id => controller.BoardSlots[id].GetComponent<BoardSlot>()!.GetTile()!.letter)));
            Assert.True(controller.newScoreBlock.IsShown);
            Assert.Equal($"{controller.currentScore}", controller.newScoreBlock.GetComponent<TextMesh>()!.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static float PixelsPerUnit => Width / 15f;

    // Where the first two rack tiles and the two squares show in the window, and the letters they carry.
    private static (Vector2[] From, Vector2[] To, string Letters) PlanDrags()
    {
        using var host = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
        var controller = GameController.data!;
        var tiles = controller.players[0].UITiles.Take(2).ToList();
        Vector2 Window(SceneObject target)
        {
            var screen = host.ScreenPointOf(target);
            return new Vector2(screen.X, Height - screen.Y);
        }

        return (
            tiles.Select(Window).ToArray(),
            new[] { 112, 113 }.Select(id => Window(controller.BoardSlots[id])).ToArray(),
            string.Concat(tiles.Select(t => t.GetComponent<UITile>()!.letterString.Text)));
    }
}
