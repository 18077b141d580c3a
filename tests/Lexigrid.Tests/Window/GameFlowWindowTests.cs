using System.Globalization;
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tests.Shell;

namespace Lexigrid.Tests.Window;

// The whole program as a player meets it, in the real window with the real mouse: it opens on the splash, reaches
// the menu, plays a two-player match to its end panel by skipping, plays again, and goes back to the menu. With a
// sound device the music and a tile's tap are heard; without one the same run plays silently, saying so once.
[Collection(WindowLanes.Second)]
public sealed class GameFlowWindowTests
{
    private const int Width = 450;
    private const int Height = 800;
    private const int Seed = 3;

    [WindowFact]
    public void From_the_splash_through_a_match_play_again_and_back_to_the_menu_with_the_real_mouse()
    {
        WindowToolsCheck.Require();
        var places = PlanClicks();
        var folder = Directory.CreateTempSubdirectory("lexigrid-flow-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            var shot = Path.Combine(folder, "menu.png");
            using (var display = new VirtualDisplay())
            using (var sound = new AlsaCapture())
            {
                var xdo = new XdoTool(display.Name);
                using var game = Start(display, sound.ConfigPath, folder, "--record", recording, "--screenshot", shot);
                var window = xdo.FindWindow("LEXIGRID");
                Assert.Equal((256L, 256L), X11WindowIcon.SizeOf(display.Name, window));
                var clock = new FrameClock(xdo, window, recording);

                // The splash lasts two seconds: 120 frames at the recorded 1/60 s a frame.
                clock.WaitUntil(130);
                Assert.True(sound.Heard.Wait(TimeSpan.FromSeconds(20)), "The menu's music never reached the sound device.");
                clock.Click(places["TwoPlayer"]);
                for (var match = 0; match < 2; match++)
                {
                    for (var skip = 0; skip < 4; skip++)
                    {
                        // On the second player's turns the dialog faces that player, upside down.
                        clock.Click(places["Skip"]);
                        clock.Click(places[skip % 2 == 0 ? "Yes" : "YesTurned"]);
                        clock.Wait(30);
                    }

                    clock.Click(places[match == 0 ? "PlayAgain" : "Menu"]);
                }

                clock.Wait(10);
                X11CloseRequest.Send(display.Name, window);
                game.AssertExitsWith(0);
            }

            AssertReplayVisits(InputScript.Parse(File.ReadAllText(recording)));
            PictureAssert.Color(PngImage.Read(shot), places["TwoPlayer"] + new Vector2(-120f, 0f), Palette.Primary, "on the menu's 2 PLAYERS button");

            // No sound card: the same run plays through silently with one line on standard error saying so.
            var noSound = Path.Combine(folder, "no-sound.conf");
            File.WriteAllText(noSound, "");
            var last = InputScript.Parse(File.ReadAllText(recording)).LastFrame;
            using var display2 = new VirtualDisplay();
            using var silent = Start(display2, noSound, folder, "--replay", recording, "--frames", $"{last + 5}");
            silent.AssertExitsWith(0, GameProcess.TimeToPlay(last + 5));
            Assert.Single(silent.Errors.Split('\n'), line => line.StartsWith("Audio:", StringComparison.Ordinal));
            Assert.DoesNotContain(silent.Output, line => line.StartsWith("Audio:", StringComparison.Ordinal));
            Assert.DoesNotContain("ALSA lib", silent.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_tile_planted_with_the_music_off_is_heard()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-tap-").FullName;
        try
        {
            var prefs = Path.Combine(folder, "prefs.json");
            File.WriteAllText(prefs, "{\"GameMusic\":1}");
            var (from, to) = PlanDrag();
            using var display = new VirtualDisplay();
            using var sound = new AlsaCapture();
            var xdo = new XdoTool(display.Name);
            var recording = Path.Combine(folder, "input.txt");
            using var game = Start(display, sound.ConfigPath, folder, "--scene", "2Player", "--record", recording);
            var window = xdo.FindWindow("LEXIGRID");
            new FrameClock(xdo, window, recording).WaitUntil(30);
            Assert.False(sound.Heard.Wait(TimeSpan.FromSeconds(1)), "Something sounded before the tile was planted.");

            xdo.Drag(window, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y);

            Assert.True(sound.Heard.Wait(TimeSpan.FromSeconds(20)), "The tile's tap never reached the sound device.");
            X11CloseRequest.Send(display.Name, window);
            game.AssertExitsWith(0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static GameProcess Start(VirtualDisplay display, string alsaConfig, string folder, params string[] arguments) =>
        new(
            ["--size", $"{Width}x{Height}", "--seed", $"{Seed}", "--prefs", Path.Combine(folder, "prefs.json"), .. arguments],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["ALSA_CONFIG_PATH"] = alsaConfig,
                ["PULSE_SERVER"] = "unix:/nonexistent",
            });

    private static Vector2 Window(HeadlessHost host, SceneObject target)
    {
        var screen = host.ScreenPointOf(target);
        return new Vector2(screen.X, Height - screen.Y);
    }

    // Where the buttons of the run show in a window of this size, as the headless host lays them out.
    private static Dictionary<string, Vector2> PlanClicks()
    {
        var places = new Dictionary<string, Vector2>();
        using (var menu = new ShellHost("MainMenu", width: Width, height: Height))
        {
            places["TwoPlayer"] = Window(menu.Host, menu.Find("TwoPlayer"));
        }

        using var match = new ShellHost("2Player", players: 2, width: Width, height: Height);
        places["Skip"] = Window(match.Host, match.Find("Skip"));
        var controller = match.Controller;
        controller.confirmationDialog.Show();
        controller.GameOverUI.Show();
        places["Yes"] = Window(match.Host, match.Find(controller.confirmationDialog, "Yes"));
        controller.confirmationDialog.EulerAngles = new Vector3(0f, 0f, 180f);
        places["YesTurned"] = Window(match.Host, match.Find(controller.confirmationDialog, "Yes"));
        places["PlayAgain"] = Window(match.Host, match.Find(controller.GameOverUI, "PlayAgain"));
        places["Menu"] = Window(match.Host, match.Find(controller.GameOverUI, "Menu"));
        return places;
    }

    private static (Vector2 From, Vector2 To) PlanDrag()
    {
        using var match = new ShellHost("2Player", players: 2, width: Width, height: Height);
        return (Window(match.Host, match.Controller.UITiles[0]), Window(match.Host, match.Controller.BoardSlots[112]));
    }

    // The recorded run, played again headless, passes through every scene in the order the player meant.
    private static void AssertReplayVisits(InputScript script)
    {
        using var replay = new ShellHost(width: Width, height: Height);
        var visited = new List<string> { replay.Scene };
        var scene = replay.Scene;
        var match = GameController.data;
        var ended = false;
        var next = 0;
        while (next < script.Events.Count)
        {
            while (next < script.Events.Count && script.Events[next].Frame == replay.Host.Frame)
            {
                replay.Host.Backend.Enqueue(script.Events[next++].Event);
            }

            replay.Host.Step();

            // A new match in the same scene has a new controller.
            if (replay.Scene != scene || GameController.data != match)
            {
                (scene, match, ended) = (replay.Scene, GameController.data, false);
                visited.Add(scene);
            }

            if (scene == "2Player" && match is { GameOverUI.ActiveSelf: true } && !ended)
            {
                visited.Add("end panel");
                ended = true;
            }
        }

        string[] expected = ["Splash", "MainMenu", "2Player", "end panel", "2Player", "end panel", "MainMenu"];
        Assert.True(expected.SequenceEqual(visited), $"The replay went {string.Join(" > ", visited)}. The input:\n{string.Join('\n', script.Events.Where(e => e.Event.Kind != InputEventKind.PointerMove))}");
    }

    // The game's frame count, read from the recording: each pointer move the game takes is written with its frame.
    private sealed class FrameClock(XdoTool xdo, string window, string recording)
    {
        private int _nudge;

        public long Now()
        {
            var x = 2 + (_nudge++ % 2);
            var move = $" move {x} 2";
            var before = Lines(move).Count;
            xdo.Run("mousemove", "--window", window, $"{x}", "2");
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (Lines(move) is var seen && seen.Count == before)
            {
                Assert.True(DateTime.UtcNow < deadline, "The game never saw the pointer move.");
                Thread.Sleep(20);
            }

            return long.Parse(Lines(move)[^1].Split(' ')[0], CultureInfo.InvariantCulture);
        }

        public void WaitUntil(long frame)
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (Now() < frame)
            {
                Assert.True(DateTime.UtcNow < deadline, $"The game never reached frame {frame}.");
                Thread.Sleep(50);
            }
        }

        public void Wait(int frames) => WaitUntil(Now() + frames);

        // A click, then a few frames for whatever it opens or loads. The pointer stays until the game has seen the
        // button go up there: moved away sooner, the release would arrive somewhere else.
        public void Click(Vector2 at)
        {
            var (x, y) = ((int)at.X, (int)at.Y);
            var ups = Ups(x, y);
            xdo.Click(window, x, y);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (Ups(x, y) == ups)
            {
                Assert.True(DateTime.UtcNow < deadline, $"The game never saw the button go up at ({x}, {y}).");
                Thread.Sleep(20);
            }

            Wait(6);
        }

        private int Ups(int x, int y) => Lines($" up {x} {y}").Count;

        private List<string> Lines(string ending) =>
            File.Exists(recording) ? File.ReadAllLines(recording).Where(line => line.EndsWith(ending, StringComparison.Ordinal)).ToList() : [];
    }
}
