using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Monkey;

// A monkey seed's whole share of frames: one run after another, each in a game scene and with a seed drawn from
// the session's seed, until the frames are spent. A broken rule ends the session with the seed, the shortest
// input the shrinker found, and how to replay it.
internal static class MonkeySession
{
    // Most runs start where the program does, in the splash, and go through the menu; the others start in a match.
    private static readonly string[] Scenes = [SplashSceneBuilder.Name, SplashSceneBuilder.Name, SplashSceneBuilder.Name, "2Player", "3Player", "4Player", "GamePlay"];

    public static void Play(int seed, long frames, TimeSpan shrinkBudget)
    {
        var random = new Random(seed);
        long played = 0;
        while (played < frames)
        {
            var run = new MonkeyRun(Scenes[random.Next(Scenes.Length)], random.Next(1, 1_000_000));
            var violation = run.Play(frames - played);
            played += run.FramesRun;
            if (violation is not null)
            {
                Assert.Fail(Report(seed, run, violation, shrinkBudget));
            }
        }
    }

    // Replays an input file kept from an earlier failure, checking every frame, and some frames more after it.
    public static Violation? Replay(string inputFile)
    {
        var run = MonkeyRun.FromInputFile(inputFile);
        var script = InputScript.Parse(inputFile);
        return run.Replay(script.Events, script.LastFrame + 300);
    }

    private static string Report(int seed, MonkeyRun run, Violation violation, TimeSpan shrinkBudget)
    {
        var (events, shrunk) = InputShrinker.Shrink(run, run.Events, violation, shrinkBudget);
        var text = run.InputFile(events);
        var file = Path.Combine(Path.GetTempPath(), $"lexigrid-monkey-{seed}-{run.Scene}-{run.Seed}.txt");
        File.WriteAllText(file, text);
        return $"""
            Monkey seed {seed}: {shrunk.What}
            It broke at frame {shrunk.Frame} of {run.Scene} with seed {run.Seed} at {run.Width}x{run.Height}; first seen at frame {violation.Frame} after {run.Events.Count} events.
            Shrunk to {events.Count} events, written to {file}:
            {text}
            Replay it in the program: {run.ReplayCommand(file)}
            Keep it as a regression test: copy it into tests/Lexigrid.Tests/Monkey/Regressions/.
            """;
    }
}
