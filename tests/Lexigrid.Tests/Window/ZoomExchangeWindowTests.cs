using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Tests.Window;

// The board camera and the exchange in the real window with the real mouse: a double click zooms in on the board
// and a second one zooms out, the wheel does the same, and two tiles are exchanged, which passes the turn. The
// program draws the zoomed moments again from its own recording, and the headless host replays it to say where
// the camera stood, so the pictures show whether the board grew and came back.
[Collection(WindowLanes.Third)]
public sealed class ZoomExchangeWindowTests
{
    private const int Width = 450;
    private const int Height = 800;
    private const int Seed = 3;

    // More than the camera needs to ease to a new view (about 20 frames).
    private const int Settle = 25;

    // The double click's square: a double-letter square with plain squares beside it, far enough from the middle
    // that the new player's title never covers it.
    private const int Target = 38;

    [WindowFact]
    public void A_double_click_and_the_wheel_zoom_the_board_in_and_out_and_an_exchange_passes_the_turn()
    {
        WindowToolsCheck.Require();
        var plan = Plan.Make();
        var folder = Directory.CreateTempSubdirectory("lexigrid-zoom-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            var final = Path.Combine(folder, "final.png");
            long doubleClicked, wheeled;
            IReadOnlyList<string> output;
            using (var display = new VirtualDisplay())
            {
                var xdo = new XdoTool(display.Name);
                using var game = Start(display, folder, "--scene", "2Player", "--record", recording, "--screenshot", final);
                var window = xdo.FindWindow("LEXIGRID");
                void WaitFrames(long frame) => RecordingFile.WaitForFrame(recording, frame, xdo, window, Width / 2, 10);

                // Each press lasts long enough to span frames on a busy machine. The double click is one run of the
                // tool, so starting a second one cannot stretch it past the half second a double click may take.
                void Click(Vector2 at) => xdo.Run(
                    "mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
                void DoubleClick(Vector2 at) => xdo.Run(
                    "mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}",
                    "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.12", "mousedown", "1", "sleep", "0.15", "mouseup", "1");

                WaitFrames(40);

                // Both releases reach the game before the pointer moves on, however slowly the frames come.
                DoubleClick(plan.Target);
                RecordingFile.WaitFor(recording, $" up {(int)plan.Target.X} {(int)plan.Target.Y}", times: 2);
                doubleClicked = RecordingFile.LastFrame(recording);
                WaitFrames(doubleClicked + Settle);
                DoubleClick(plan.Target);
                RecordingFile.WaitFor(recording, $" up {(int)plan.Target.X} {(int)plan.Target.Y}", times: 4);
                WaitFrames(RecordingFile.LastFrame(recording) + Settle);

                xdo.Run("mousemove", "--window", window, $"{(int)plan.Target.X}", $"{(int)plan.Target.Y}", "click", "4");
                RecordingFile.WaitFor(recording, " wheel 1");
                wheeled = RecordingFile.LastFrame(recording);
                WaitFrames(wheeled + Settle);
                xdo.Run("mousemove", "--window", window, $"{(int)plan.Target.X}", $"{(int)plan.Target.Y}", "click", "5");
                RecordingFile.WaitFor(recording, " wheel -1");
                WaitFrames(RecordingFile.LastFrame(recording) + Settle);

                foreach (var place in new[] { plan.Exchange, plan.Tiles[0], plan.Tiles[1], plan.Apply })
                {
                    Click(place);
                    RecordingFile.WaitFor(recording, $" up {(int)place.X} {(int)place.Y}");
                }

                // The turn passes half a second after the exchange, and the view settles at its full size.
                WaitFrames(RecordingFile.LastFrame(recording) + 30 + Settle);
                X11CloseRequest.Send(display.Name, window);
                game.AssertExitsWith(0);
                output = game.Output;
            }

            Assert.Equal(2, output.Count(line => line == "Check Submit"));
            var script = InputScript.Parse(File.ReadAllText(recording));
            using var replay = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
            var zoomedByClick = ViewAt(replay, script, doubleClicked + Settle);
            var zoomedByWheel = ViewAt(replay, script, wheeled + Settle);
            var back = ViewAt(replay, script, script.LastFrame + Settle);
            var controller = GameController.data!;

            foreach (var (view, frames) in new[] { (zoomedByClick, doubleClicked + Settle), (zoomedByWheel, wheeled + Settle) })
            {
                Assert.True(view.Zoomed, $"Not zoomed at frame {frames}; the clicks and wheel turns taken:\n{Taken(recording)}");
                var shot = Path.Combine(folder, $"zoomed-{frames}.png");
                using (var display = new VirtualDisplay())
                {
                    using var again = Start(display, folder, "--scene", "2Player", "--replay", recording, "--frames", $"{frames + 1}", "--screenshot", shot);
                    again.AssertExitsWith(0);
                }

                // Twice as many pixels to a unit: 0.4 units left of the square's centre still lies on it.
                var picture = PngImage.Read(shot);
                PictureAssert.Color(picture, view.Target + new Vector2(-0.4f * Width / 7.5f, 0f), Palette.DoubleLetter, "on the zoomed double-letter square");
            }

            // Back at the full view, for the second player: that far left is the plain square beside it.
            Assert.False(back.Zoomed);
            var full = PngImage.Read(final);
            PictureAssert.Color(full, back.Target + new Vector2(-0.4f * Width / 15f, 0f), Palette.DoubleLetter, "on the double-letter square at the full view");
            PictureAssert.Color(full, back.Target + new Vector2(-0.4f * Width / 7.5f, 0f), Palette.PlainSquare, "on the plain square beside it");

            // The exchange: the two clicked tiles drew new letters and their old ones went to the end of the bag.
            Assert.Equal(2, controller.currentPlayer);
            Assert.Equal(0, controller.skipCount);
            Assert.Equal(plan.Letters, Alphabet.data!.LettersFeed.TakeLast(2));
            Assert.Equal(100 - 14, Alphabet.data.LettersFeed.Count);
            Assert.Equal(14 + 2, controller.BoardTiles.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_match_started_for_forty_frames_logs_one_change_of_turn()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-turn-").FullName;
        try
        {
            using var display = new VirtualDisplay();
            using var game = Start(display, folder, "--scene", "2Player", "--frames", "40");
            game.AssertExitsWith(0);
            Assert.Single(game.Output, line => line == "Check Submit");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Taken(string recording) =>
        string.Join('\n', File.ReadAllLines(recording).Where(line => !line.Contains(" move ", StringComparison.Ordinal)));

    private static GameProcess Start(VirtualDisplay display, string folder, params string[] arguments) =>
        new(
            ["--size", $"{Width}x{Height}", "--seed", $"{Seed}", "--prefs", Path.Combine(folder, "prefs.json"), .. arguments],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-sound.conf") });

    private static Vector2 Window(HeadlessHost host, SceneObject target)
    {
        var screen = host.ScreenPointOf(target);
        return new Vector2(screen.X, Height - screen.Y);
    }

    // The replayed run's view once it reaches the frame.
    private static View ViewAt(HeadlessHost host, InputScript script, long frame)
    {
        foreach (var e in script.Events.Where(e => e.Frame >= host.Frame && e.Frame <= frame))
        {
            host.Step((int)(e.Frame - host.Frame));
            host.Backend.Enqueue(e.Event);
        }

        host.Step((int)(frame - host.Frame) + 1);
        return new View(host, GameController.data!);
    }

    // Where the double click's square shows, and whether the camera is zoomed.
    private sealed record View(Vector2 Target, bool Zoomed)
    {
        public View(HeadlessHost host, GameController controller)
            : this(Window(host, controller.BoardSlots[ZoomExchangeWindowTests.Target]), host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!.zoomed)
        {
        }
    }

    // Where the run clicks, as the headless host lays the match out in a window of this size, and the letters of
    // the two tiles it exchanges.
    private sealed record Plan(Vector2 Target, Vector2 Exchange, Vector2[] Tiles, Vector2 Apply, string[] Letters)
    {
        public static Plan Make()
        {
            using var host = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
            var controller = GameController.data!;
            var tiles = controller.UITiles.Take(2).ToList();
            controller.SwapBlock.Show();
            return new Plan(
                Window(host, controller.BoardSlots[ZoomExchangeWindowTests.Target]),
                Window(host, host.Engine.FindObject("Exchange")!),
                tiles.Select(t => Window(host, t)).ToArray(),
                Window(host, host.Engine.FindObject("SwapApply")!),
                tiles.Select(t => t.GetComponent<UITile>()!.letterString.Text).ToArray());
        }
    }
}
