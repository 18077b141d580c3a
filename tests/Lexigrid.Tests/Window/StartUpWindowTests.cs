namespace Lexigrid.Tests.Window;

// The window opens on the program's first thread while the command line is read on another, and the game runs on the
// first: what the command line sets for the run (held per thread) must reach the game and its recording.
public sealed class StartUpWindowTests
{
    [WindowFact]
    public void The_players_and_seats_named_on_the_command_line_reach_the_game_and_its_recording()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-start-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            using var display = new VirtualDisplay();
            using var game = new GameProcess(
                ["--scene", "GamePlay", "--players", "3", "--computer", "2", "--strength", "hard", "--seed", "1", "--frames", "2", "--record", recording, "--prefs", Path.Combine(folder, "prefs.json")],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = "/dev/null" });

            game.AssertExitsWith(0);

            // The match logs a line for each player's rack as it deals.
            Assert.Equal(3, game.Output.Count(line => line == "Test"));
            var preamble = File.ReadLines(recording).TakeWhile(line => line.StartsWith('#')).ToList();
            Assert.Contains("# players 3", preamble);
            Assert.Contains("# computer 2 hard", preamble);
            Assert.Contains("# seats from the command line", preamble);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // What start-up compiled is written down after the first frame on a thread of its own; the exit right after it
    // must neither lose the record nor cut it short, and the next run starts from it.
    [WindowFact]
    public void A_run_that_ends_after_its_first_frame_leaves_the_record_of_its_start_up_for_the_next()
    {
        WindowToolsCheck.Require();
        var cache = Directory.CreateTempSubdirectory("lexigrid-cache-").FullName;
        try
        {
            using var display = new VirtualDisplay();
            var record = Path.Combine(cache, "lexigrid", "startup.jit");
            var sizes = new List<long>();
            for (var run = 0; run < 2; run++)
            {
                using var game = new GameProcess(
                    ["--scene", "2Player", "--seed", "1", "--frames", "1", "--prefs", Path.Combine(cache, "prefs.json")],
                    new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = "/dev/null", ["XDG_CACHE_HOME"] = cache });
                game.AssertExitsWith(0);
                sizes.Add(new FileInfo(record).Length);
            }

            // A record read at the start and written anew holds about as much as the first.
            Assert.All(sizes, size => Assert.True(size > 4096, $"a record of {size} bytes"));
            Assert.InRange(sizes[1], sizes[0] * 3 / 4, sizes[0] * 5 / 4);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }
}
