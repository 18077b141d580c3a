using System.Numerics;
using Lexigrid.Devtools;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Window;

// The real program in a real window under Xvfb, driven with real X input: what it draws is read back from the
// screenshot it saves. The window opens wider than the portrait shape and is made wider still, so the game shows
// in a centred area that must follow the resize.
[Collection(WindowLanes.Third)]
public sealed class WindowCheckTests
{
    private const int OpeningWidth = 560;
    private const int WindowWidth = 600;
    private const int WindowHeight = 800;

    // The quiet colour around the portrait area.
    private static readonly (int R, int G, int B) _surround = (28, 30, 34);

    [WindowFact]
    public void Real_keys_a_click_and_a_drag_reach_the_game_and_their_recording_replays_to_the_same_picture()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-window-").FullName;
        try
        {
            using var display = new VirtualDisplay();
            var xdo = new XdoTool(display.Name);
            var recording = Path.Combine(folder, "input.txt");
            var played = Path.Combine(folder, "played.png");
            var replayed = Path.Combine(folder, "replayed.png");
            var tileFrom = WorldToWindow(WindowCheckScene.TileStart);
            var tileTo = tileFrom + new Vector2(150f, 250f);
            var button = CanvasToWindow(new Vector2(Canvas.Width / 2f, 0f) + WindowCheckScene.ButtonOffset);

            using (var sound = new AlsaCapture())
            {
                using var game = Start(display, sound.ConfigPath, folder, "--record", recording, "--screenshot", played);
                game.WaitForLine("WindowCheck: ready");
                var window = xdo.FindWindow("LEXIGRID");
                xdo.Run("windowsize", window, $"{WindowWidth}", $"{WindowHeight}");
                RecordingFile.WaitFor(recording, $" size {WindowWidth} {WindowHeight}");

                // Escape is the game's back key, not the window's: the window takes the input after it.
                xdo.Run("mousemove", "--window", window, $"{WindowWidth / 2}", "20", "key", "a", "Escape");
                game.WaitForLine("Key pressed: a");
                game.WaitForLine("Key pressed: escape");
                xdo.Click(window, (int)button.X, (int)button.Y);
                game.WaitForLine("Button clicked");
                Assert.True(sound.Heard.Wait(TimeSpan.FromSeconds(20)), "The click's tone never reached the sound device.");
                xdo.Drag(window, (int)tileFrom.X, (int)tileFrom.Y, (int)tileTo.X, (int)tileTo.Y);
                game.WaitForLine("Tile dropped at");

                // A wheel turn away from the player zooms in; one towards the player zooms out again.
                xdo.Run("click", "4");
                game.WaitForLine("Camera size 6.8");
                xdo.Run("click", "5");
                game.WaitForLine("Camera size 8");

                X11CloseRequest.Send(display.Name, window);
                game.AssertExitsWith(0);
            }

            var picture = PngImage.Read(played);
            Assert.Equal((WindowWidth, WindowHeight), (picture.Width, picture.Height));
            PictureAssert.Color(picture, new Vector2(10, WindowHeight / 2), _surround, "beside the portrait area");
            PictureAssert.Color(picture, new Vector2(WindowWidth - 10, WindowHeight / 2), _surround, "beside the portrait area");
            PictureAssert.Color(picture, button - new Vector2(ButtonHalfWidth() * 0.8f, 0f), WindowCheckScene.ClickedColor, "on the clicked button");

            // A point of the tile clear of its letter: where the tile was, the board shows; where it went, the tile.
            var corner = new Vector2(-0.35f, -0.35f) * WindowCheckScene.TileSize * PixelsPerUnit;
            PictureAssert.Color(picture, tileFrom + corner, WindowCheckScene.Board, "where the tile was");
            PictureAssert.Color(picture, tileTo + corner, WindowCheckScene.TileColor, "where the tile was dragged");

            // An ALSA configuration without devices: no sound card.
            var noSound = Path.Combine(folder, "no-sound.conf");
            File.WriteAllText(noSound, "");
            var script = InputScript.Parse(File.ReadAllText(recording));
            using (var replay = Start(display, noSound, folder, "--replay", recording, "--frames", $"{script.LastFrame + 10}", "--screenshot", replayed))
            {
                replay.AssertExitsWith(0);

                // Without a sound device the game runs silently and says so once, on standard error.
                Assert.Single(replay.Errors.Split('\n'), line => line.StartsWith("Audio:", StringComparison.Ordinal));
                Assert.DoesNotContain(replay.Output, line => line.StartsWith("Audio:", StringComparison.Ordinal));
                Assert.DoesNotContain("ALSA lib", replay.Errors);
            }

            AssertSamePicture(picture, PngImage.Read(replayed));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static float ViewportWidth => MathF.Round(WindowHeight * ScreenInfo.PortraitAspect);

    private static float ViewportLeft => (WindowWidth - ViewportWidth) / 2f;

    private static float PixelsPerUnit => WindowHeight / (2f * WindowCheckScene.CameraSize);

    private static float ButtonHalfWidth() => WindowCheckScene.ButtonSize.X / 2f * ViewportWidth / Canvas.Width;

    private static Vector2 WorldToWindow(Vector3 world) =>
        new(ViewportLeft + (ViewportWidth / 2f) + (world.X * PixelsPerUnit), (WindowHeight / 2f) - (world.Y * PixelsPerUnit));

    private static Vector2 CanvasToWindow(Vector2 canvas) =>
        new(ViewportLeft + (canvas.X * ViewportWidth / Canvas.Width), WindowHeight - (canvas.Y * ViewportWidth / Canvas.Width));

    private static GameProcess Start(VirtualDisplay display, string alsaConfig, string folder, params string[] arguments)
    {
        return new GameProcess(
            ["--scene", WindowCheckScene.Name, "--size", $"{OpeningWidth}x{WindowHeight}", "--seed", "3", "--prefs", Path.Combine(folder, "prefs.json"), .. arguments],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["ALSA_CONFIG_PATH"] = alsaConfig,

                // A desktop's sound server would be found before ALSA.
                ["PULSE_SERVER"] = "unix:/nonexistent",
            });
    }

    private static void AssertSamePicture(PngImage expected, PngImage actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                Assert.True(expected[x, y] == actual[x, y], $"The replay differs at ({x}, {y}): {actual[x, y]}, not {expected[x, y]}.");
            }
        }
    }
}
