using Lexigrid.Platform;
using Lexigrid.Tests.Monkey;

namespace Lexigrid.Tests.Window;

// A monkey's input file, played in the real program by the command a failure prints, repeats the run the headless
// host plays from it: the same moves by the same seats for the same scores, computer seats among them.
[Collection(WindowLanes.Second)]
public sealed class MonkeyReplayWindowTests
{
    [WindowFact]
    public void A_kept_run_with_computer_seats_replays_in_the_window_as_in_the_headless_host()
    {
        WindowToolsCheck.Require();
        var file = Path.Combine(AppContext.BaseDirectory, "Monkey", "Regressions", "computer-seats-3Player.txt");
        var text = File.ReadAllText(file);
        var run = MonkeyRun.FromInputFile(text);
        var frames = InputScript.Parse(text).LastFrame + 120;
        Assert.Null(run.Replay(InputScript.Parse(text).Events, frames - 1));

        using var display = new VirtualDisplay();
        var command = run.ReplayCommand(file).Split(" -- ")[1].Split(' ');
        using var game = new GameProcess(
            [.. command, "--frames", $"{frames}"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = "/dev/null" });
        game.AssertExitsWith(0, GameProcess.TimeToPlay(frames));

        var moves = Moves(run.Log);
        Assert.Contains(moves, line => line.StartsWith("Player 1 plays", StringComparison.Ordinal));
        Assert.Equal(moves, Moves(game.Output));
    }

    private static List<string> Moves(IEnumerable<string> log) =>
        log.Where(line => line.StartsWith("Player ", StringComparison.Ordinal) || line is "AddBonus" or "NotAddBonus").ToList();
}
