using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.View;

namespace Lexigrid.Tests.Window;

// The real window at a desk: a wide window shows the landscape layout, a zoomed and panned board paints no square
// outside its own area in either shape, and F11 and Alt+Enter make the window as large as the monitor and back.
[Collection(WindowLanes.Third)]
public sealed class DeskWindowTests
{
    private const int Seed = 3;

    private static readonly Rgba[] SquareColours =
        [Palette.PlainSquare, Palette.TripleWord, Palette.DoubleWord, Palette.TripleLetter, Palette.DoubleLetter];

    private static bool IsSquare((int R, int G, int B) pixel) => SquareColours.Any(colour =>
        Math.Abs(pixel.R - (colour.R * 255f)) <= 6f && Math.Abs(pixel.G - (colour.G * 255f)) <= 6f && Math.Abs(pixel.B - (colour.B * 255f)) <= 6f);

    private static GameProcess Start(VirtualDisplay display, string folder, params string[] arguments) =>
        new(
            ["--seed", $"{Seed}", "--prefs", Path.Combine(folder, "prefs.json"), .. arguments],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = "/dev/null" });

    private static PngImage Shot(string folder, string size, string? input, int frames)
    {
        var shot = Path.Combine(folder, "shot.png");
        using var display = new VirtualDisplay(2560, 1440);
        string[] replay = input is null ? [] : ["--replay", input];
        using var game = Start(display, folder, ["--scene", "2Player", "--size", size, "--frames", $"{frames}", "--screenshot", shot, .. replay]);
        game.AssertExitsWith(0);
        return PngImage.Read(shot);
    }

    [WindowFact]
    public void A_1920x1080_window_shows_the_board_at_the_left_at_least_four_fifths_as_tall_and_the_interface_beside_it()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-desk-").FullName;
        try
        {
            var picture = Shot(folder, "1920x1080", null, 150);
            Assert.Equal((1920, 1080), (picture.Width, picture.Height));
            var rows = Enumerable.Range(0, picture.Height).Where(y => Enumerable.Range(0, 270).Any(i => IsSquare(picture[i * 4, y]))).ToList();
            Assert.NotEmpty(rows);
            Assert.True(rows[^1] - rows[0] >= 0.8 * picture.Height, $"The board's squares span rows {rows[0]} to {rows[^1]}.");

            // Right of the board: the interface, and not a square of the board.
            var board = ScreenLayout.Board(1920f, 1080f);
            var columnLeft = (int)(board.Center.X + (board.Side / 2f)) + 2;
            for (var y = 0; y < picture.Height; y += 3)
            {
                for (var x = columnLeft; x < picture.Width; x += 3)
                {
                    Assert.False(IsSquare(picture[x, y]), $"A square's colour at ({x}, {y}), in the interface's column.");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Zoomed in and panned to the top of the board, the board would run under the rack and the buttons in
    // portrait; zoomed in a 4:3 landscape window, whose board's square leaves bands above and below, it would run
    // into those bands.
    [WindowTheory]
    [InlineData(540, 960, 270, 300, 320, 110)]
    [InlineData(1024, 768, 300, 384, 0, 110)]
    public void A_zoomed_panned_board_paints_no_square_outside_its_own_area(int width, int height, int zoomX, int zoomY, int panY, int frames)
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-clip-").FullName;
        try
        {
            var input = Path.Combine(folder, "input.txt");
            var lines = new List<string> { "# lexigrid input 1", $"30 move {zoomX} {zoomY}", "31 wheel 1" };
            if (panY != 0)
            {
                lines.Add($"60 down {zoomX} {zoomY}");
                for (var i = 1; i <= 10; i++)
                {
                    lines.Add($"{60 + i} move {zoomX} {zoomY + (panY * i / 10)}");
                }

                lines.Add($"72 up {zoomX} {zoomY + panY}");
            }

            File.WriteAllLines(input, lines);
            var picture = Shot(folder, $"{width}x{height}", input, frames);

            // Where the board may show, from the same run in the headless host.
            using var host = GameSceneHost.Start("2Player", 2, Seed, width, height);
            host.Play(InputScript.Parse(File.ReadAllText(input)));
            host.Step(frames - 1 - (int)host.Frame);
            var clip = host.Engine.MainCamera!.Clip!.Value;
            Assert.True(host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!.zoomed);
            var squaresOutside = 0;
            var squaresInside = 0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var screenY = height - y;
                    var inside = x >= clip.X - 1 && x <= clip.X + clip.Width + 1 && screenY >= clip.Y - 1 && screenY <= clip.Y + clip.Height + 1;
                    if (IsSquare(picture[x, y]))
                    {
                        _ = inside ? squaresInside++ : squaresOutside++;
                    }
                }
            }

            Assert.True(squaresInside > 1000, "The zoomed board does not show.");
            Assert.Equal(0, squaresOutside);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void F11_and_alt_enter_make_the_window_as_large_as_the_monitor_and_give_it_its_size_back()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-full-").FullName;
        try
        {
            using var display = new VirtualDisplay(1600, 900);
            var xdo = new XdoTool(display.Name);
            var recording = Path.Combine(folder, "input.txt");
            using var game = Start(display, folder, "--scene", "MainMenu", "--size", "540x800", "--record", recording);
            var window = xdo.FindWindow("LEXIGRID");
            var sizesTaken = new Dictionary<string, int>();
            void WaitForSize(string size)
            {
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
                var geometry = "";
                while (DateTime.UtcNow < deadline)
                {
                    geometry = xdo.Run("getwindowgeometry", window);
                    if (geometry.Contains($"Geometry: {size}", StringComparison.Ordinal))
                    {
                        // The next key waits until the game has taken the new size and drawn a few frames at it: on a
                        // loaded machine a key sent sooner reached a game still busy with the last switch.
                        sizesTaken[size] = sizesTaken.GetValueOrDefault(size) + 1;
                        RecordingFile.WaitFor(recording, $" size {size.Replace('x', ' ')}", sizesTaken[size]);
                        RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + 5, xdo, window, 5, 5);
                        return;
                    }

                    Thread.Sleep(200);
                }

                Assert.Fail($"The window is not {size}: {geometry}");
            }

            // Keys go to the focused window, as a person's do.
            WaitForSize("540x800");
            xdo.Run("windowfocus", "--sync", window);
            foreach (var keys in new[] { "F11", "alt+Return" })
            {
                xdo.Run("key", "--delay", "100", keys);
                WaitForSize("1600x900");
                xdo.Run("key", "--delay", "100", keys);
                WaitForSize("540x800");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
