using System.Diagnostics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Monkey;

// Makes a failing input as short as it can within a time budget: events after the failure go, then ever smaller
// runs of whole frames are left out (delta debugging, halves first), then single events, as long as the replay
// still breaks the same rule. Whole frames go first since a frame's events (a press and its release, a key's
// down and up) mostly make sense only together, and a replay costs as much however many events it leaves out.
internal static class InputShrinker
{
    // Frames played past the original failure: a shorter input may break the rule a little later.
    private const int Slack = 120;

    public static (List<ScriptedEvent> Events, Violation Violation) Shrink(MonkeyRun run, IReadOnlyList<ScriptedEvent> events, Violation failure, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        var until = failure.Frame + Slack;
        var bestViolation = failure;

        bool Fails(List<List<ScriptedEvent>> candidate)
        {
            if (run.Replay(candidate.SelectMany(unit => unit).ToList(), until) is { } v && v.Rule == failure.Rule)
            {
                bestViolation = v;
                return true;
            }

            return false;
        }

        var frames = events.Where(e => e.Frame <= failure.Frame).GroupBy(e => e.Frame).Select(frame => frame.ToList()).ToList();
        frames = Minimise(frames, Fails, clock, budget);
        var single = frames.SelectMany(frame => frame).Select(e => new List<ScriptedEvent> { e }).ToList();
        single = Minimise(single, Fails, clock, budget);
        return (single.SelectMany(unit => unit).ToList(), bestViolation);
    }

    private static List<List<ScriptedEvent>> Minimise(List<List<ScriptedEvent>> best, Func<List<List<ScriptedEvent>>, bool> fails, Stopwatch clock, TimeSpan budget)
    {
        var chunks = 2;
        while (best.Count >= 2 && clock.Elapsed < budget)
        {
            var size = (int)Math.Ceiling(best.Count / (double)chunks);
            var removedAny = false;
            for (var start = 0; start < best.Count && clock.Elapsed < budget; start += size)
            {
                var candidate = best.Take(start).Concat(best.Skip(start + size)).ToList();
                if (fails(candidate))
                {
                    best = candidate;
                    removedAny = true;
                    chunks = Math.Max(chunks - 1, 2);
                    break;
                }
            }

            if (!removedAny)
            {
                if (size == 1)
                {
                    break;
                }

                chunks = Math.Min(chunks * 2, best.Count);
            }
        }

        return best;
    }
}
