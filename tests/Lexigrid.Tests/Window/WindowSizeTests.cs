namespace Lexigrid.Tests.Window;

// A window larger than the graphics driver can draw is refused in the program's own line, before X would end the
// process with an error of its own: asked for by --size, or by a size line of an input file, with its line number.
[Collection(WindowLanes.Third)]
public sealed class WindowSizeTests
{
    [WindowFact]
    public void A_size_beyond_what_the_display_can_draw_is_refused_in_one_line()
    {
        WindowToolsCheck.Require();
        using var display = new VirtualDisplay();
        using var game = new GameProcess(
            ["--scene", "WindowCheck", "--size", "99999x99999", "--frames", "1", "--prefs", Path.Combine(Path.GetTempPath(), $"lexigrid-size-{Guid.NewGuid():N}.json")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = "/dev/null" });

        game.AssertExitsWith(2);
        var line = game.Errors.Trim();
        Assert.Matches(@"^--size: a window of 99999x99999 is larger than this display can draw; the largest is \d+x\d+$", line);
    }

    [WindowFact]
    public void A_size_line_beyond_what_the_display_can_draw_is_refused_with_its_line()
    {
        WindowToolsCheck.Require();
        var input = Path.Combine(Path.GetTempPath(), $"lexigrid-size-{Guid.NewGuid():N}.txt");
        File.WriteAllText(input, "# lexigrid input 1\n0 size 500 800\n\n4 size 99999 99999\n");
        try
        {
            using var display = new VirtualDisplay();
            using var game = new GameProcess(
                ["--scene", "WindowCheck", "--replay", input, "--frames", "10", "--prefs", Path.Combine(Path.GetTempPath(), $"lexigrid-size-{Guid.NewGuid():N}.json")],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = "/dev/null" });

            game.AssertExitsWith(2);
            Assert.Matches($@"^{input}: line 4: a window of 99999x99999 is larger than this display can draw; the largest is \d+x\d+$", game.Errors.Trim().Split('\n')[^1]);
        }
        finally
        {
            File.Delete(input);
        }
    }
}
