using Lexigrid.Devtools;
using Lexigrid.Opponent;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Monkey;

// A monkey run's input file holds everything the run started from, so its replay repeats the run on any thread,
// whatever an earlier test or run left in the class-wide and per-thread settings.
public sealed class MonkeyReplayTests : IDisposable
{
    public void Dispose()
    {
        ComputerSeats.Clear();
        ComputerSeats.Pace = 1f;
        ComputerSeats.FromCommandLine = false;
    }

    [Fact]
    public void A_run_with_computer_seats_replays_the_same_from_its_file_after_other_settings_were_left_behind()
    {
        var settings = new RunSettings(3, [Strength.Hard, null, Strength.Easy, null], true, """{"turnBoard":0,"ComputerSeat2":3}""");
        var run = new MonkeyRun("3Player", seed: 11, settings: settings);
        Assert.Null(run.Play(4_000));
        Assert.Contains(run.Log, line => line.StartsWith("Player 1 ", StringComparison.Ordinal));

        // What another test might leave on this thread.
        ComputerSeats.Set(2, Strength.Normal);
        ComputerSeats.Set(4, Strength.Hard);
        ComputerSeats.Pace = 0f;
        ComputerSeats.FromCommandLine = false;
        MainMenuManager.playersCount = 4;

        var file = run.InputFile(run.Events);
        var again = MonkeyRun.FromInputFile(file);
        Assert.Equal(settings.PreambleLines(), again.Settings.PreambleLines());
        Assert.Null(again.Replay(Lexigrid.Platform.InputScript.Parse(file).Events, run.FramesRun - 1));
        Assert.Equal(run.Log, again.Log);
    }

    // CHAMPION's samples spread over the cores; its choice, and so the frame each of its moves comes at, is the same
    // on one thread as on several. Other tests running meanwhile only search slower or faster.
    [Fact]
    public void A_run_with_a_champion_seat_replays_the_same_on_one_worker_thread_as_on_several()
    {
        var settings = new RunSettings(2, [Strength.Champion, null, null, null], true, "{}");
        var workers = Champion.Workers;
        try
        {
            Champion.Workers = 3;
            var run = new MonkeyRun("2Player", seed: 5, settings: settings);
            Assert.Null(run.Play(3_000));
            Assert.Contains(run.Log, line => line.StartsWith("Player 1 plays", StringComparison.Ordinal));

            Champion.Workers = 1;
            var file = run.InputFile(run.Events);
            var again = MonkeyRun.FromInputFile(file);
            Assert.Null(again.Replay(Lexigrid.Platform.InputScript.Parse(file).Events, run.FramesRun - 1));
            Assert.Equal(run.Log, again.Log);
        }
        finally
        {
            Champion.Workers = workers;
        }
    }

    [Fact]
    public void The_settings_read_back_from_a_preamble_are_those_written()
    {
        var settings = new RunSettings(2, [null, Strength.Normal, null, null], false, "{ \"GameMusic\": 1,\n \"zoomOnDrop\": 0 }");

        var lines = settings.PreambleLines().ToList();
        var read = RunSettings.FromPreamble(["scene 2Player seed 3 size 1080x1920", .. lines, "a comment of the player's"])!;

        Assert.Equal(["players 2", "computer 2 normal", """preferences {"GameMusic":1,"zoomOnDrop":0}"""], lines);
        Assert.Equal(lines, read.PreambleLines());
        Assert.Null(RunSettings.FromPreamble(["scene 2Player seed 3 size 1080x1920"]));
    }
}
