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
}
