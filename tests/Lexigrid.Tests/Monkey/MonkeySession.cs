using System.Text.Json.Nodes;
using Lexigrid.Devtools;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Monkey;

// A monkey seed's whole share of frames: one run after another, each in a game scene and with a seed drawn from
// the session's seed, until the frames are spent. A broken rule ends the session with the seed, the shortest
// input the shrinker found, and how to replay it.
internal static class MonkeySession
{
    // Most runs start where the program does, in the splash, and go through the menu; the others start in a match.
    private static readonly string[] Scenes = [SplashSceneBuilder.Name, SplashSceneBuilder.Name, SplashSceneBuilder.Name, "2Player", "3Player", "4Player", "GamePlay"];

    // How the session's matches ended, by kind, as its referee saw them.
    public static Dictionary<string, int> Play(int seed, long frames, TimeSpan shrinkBudget)
    {
        var random = new Random(seed);
        var endings = new Dictionary<string, int>();
        long played = 0;
        while (played < frames)
        {
            var scene = Scenes[random.Next(Scenes.Length)];
            var run = new MonkeyRun(scene, random.Next(1, 1_000_000), settings: SettingsFor(scene, random));
            var violation = run.Play(frames - played);
            played += run.FramesRun;
            if (violation is not null)
            {
                Assert.Fail(Report(seed, run, violation, shrinkBudget));
            }

            foreach (var (kind, count) in run.Endings)
            {
                endings[kind] = endings.GetValueOrDefault(kind) + count;
            }
        }

        return endings;
    }

    public static string Describe(int seed, Dictionary<string, int> endings) =>
        $"Monkey seed {seed}: matches ended by " + string.Join(", ", endings.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key} {e.Value}"));

    // A match started from the command line has the computer at some of its seats now and then, as --computer
    // gives it; the switches and the menu's stored seats start at random values, as a player left them.
    private static RunSettings SettingsFor(string scene, Random random)
    {
        var players = GameSceneHost.PlayersOf(scene);
        var seats = new Strength?[4];
        var fromCommandLine = players > 0 && random.Next(3) == 0;
        for (var seat = 1; fromCommandLine && seat <= players; seat++)
        {
            seats[seat - 1] = random.Next(2) == 0 ? (Strength)random.Next(3) : null;
        }

        var preferences = new JsonObject();
        foreach (var stored in StoredSwitches.All)
        {
            if (random.Next(3) == 0)
            {
                preferences[stored.Key] = random.Next(2);
            }
        }

        for (var seat = 1; seat <= 4; seat++)
        {
            if (random.Next(8) == 0)
            {
                preferences[SeatChoices.KeyPrefix + seat] = random.Next(4);
            }
        }

        return new RunSettings(players, seats, fromCommandLine, preferences.ToJsonString());
    }

    // Replays an input file kept from an earlier failure, checking every frame, and some frames more after it.
    public static Violation? Replay(string inputFile)
    {
        var run = MonkeyRun.FromInputFile(inputFile);
        var script = InputScript.Parse(inputFile);
        return run.Replay(script.Events, script.LastFrame + 300);
    }

    // A fresh run from the file alone, as the regression test and --replay start it, says whether the file holds
    // all the failure depends on.
    private static string Replays(string inputFile, Violation failure) => Replay(inputFile) switch
    {
        { } again when again.Rule == failure.Rule => $"Played again from its file alone, it breaks the same rule at frame {again.Frame}.",
        { } other => $"Played again from its file alone, it breaks another rule at frame {other.Frame} ({other.Rule}): the run depends on something the file does not hold.",
        null => "Played again from its file alone, it breaks no rule: the run depends on something the file does not hold (a worker thread's timing, a setting it does not record).",
    };

    private static string Report(int seed, MonkeyRun run, Violation violation, TimeSpan shrinkBudget)
    {
        var (events, shrunk) = InputShrinker.Shrink(run, run.Events, violation, shrinkBudget);
        var text = run.InputFile(events);
        var file = Path.Combine(Path.GetTempPath(), $"lexigrid-monkey-{seed}-{run.Scene}-{run.Seed}.txt");
        File.WriteAllText(file, text);
        return $"""
            Monkey seed {seed}: {shrunk.What}
            It broke at frame {shrunk.Frame} of {run.Scene} with seed {run.Seed} at {run.Width}x{run.Height}; first seen at frame {violation.Frame} after {run.Events.Count} events.
            {Replays(text, shrunk)}
            Shrunk to {events.Count} events, written to {file}:
            {text}
            Replay it in the program: {run.ReplayCommand(file)}
            Keep it as a regression test: copy it into tests/Lexigrid.Tests/Monkey/Regressions/.
            """;
    }
}
