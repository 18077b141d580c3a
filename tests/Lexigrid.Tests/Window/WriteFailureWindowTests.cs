/*
 * Runs the real program on its own virtual display with an output path that either fails or works,
 * then judges the run by its exit code, its error output and what is left on disk. Start puts the
 * shared arguments first and appends the option under test, and LastError picks the line to
 * compare. The screenshot tests work in a fresh temporary folder; the game and then the display
 * are disposed before the finally block deletes it, even when an assertion fails.
 */
namespace Lexigrid.Tests.Window;

// A recording or a screenshot that cannot be written ends the run with a line saying so and exit code 1, and
// leaves no half file in place of the one there was.
[Collection(WindowLanes.Third)]
public sealed class WriteFailureWindowTests
{
    [WindowFact]
    public void A_recording_to_a_full_disk_says_so_and_fails()
    {
        WindowToolsCheck.Require();
        using var display = new VirtualDisplay();
        // Linux lets /dev/full be opened but fails writes to it with "no space left", so the error
        // comes from writing and not from opening.
        using var game = Start(display, "--record", "/dev/full");

        game.AssertExitsWith(1);
        Assert.StartsWith("The input file /dev/full could not be written: ", LastError(game));
        // .NET starts each stack frame with these three spaces and "at", so this rules out a
        // printed exception trace.
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_says_so_fails_and_leaves_nothing_behind()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-shot-").FullName;
        try
        {
            // The folder "missing" is not created here, so the empty listing below also shows that
            // the program did not create it.
            var shot = Path.Combine(folder, "missing", "shot.png");
            using var display = new VirtualDisplay();
            using var game = Start(display, "--screenshot", shot);

            game.AssertExitsWith(1);
            Assert.StartsWith($"The screenshot could not be written to {shot}: ", LastError(game));
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_good_screenshot_replaces_the_old_one_and_leaves_no_temporary_file()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-shot-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            File.WriteAllText(shot, "old");
            using var display = new VirtualDisplay();
            using var game = Start(display, "--screenshot", shot);

            game.AssertExitsWith(0);
            Assert.Equal([shot], Directory.GetFileSystemEntries(folder));
            // The old content is 3 bytes long, so a length above 1000 shows that it was replaced.
            Assert.True(new FileInfo(shot).Length > 1000);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A warning of the run (no sound device) may come first.
    private static string LastError(GameProcess game) => game.Errors.Trim().Split('\n')[^1];

    private static GameProcess Start(VirtualDisplay display, params string[] arguments) =>
        new(
            ["--scene", "WindowCheck", "--frames", "5", "--prefs", Path.Combine(Path.GetTempPath(), $"lexigrid-write-{Guid.NewGuid():N}.json"), .. arguments],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = "/dev/null" });
}
