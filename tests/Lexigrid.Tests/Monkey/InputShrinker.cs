using System.Diagnostics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Monkey;

// Makes a failing input as short as it can within a time budget: events after the failure go, then ever smaller
// runs of events are left out (delta debugging) as long as the replay still breaks the same rule.
internal static class InputShrinker
{
    // Frames played past the original failure: a shorter input may break the rule a little later.
    private const int Slack = 120;

    public static (List<ScriptedEvent> Events, Violation Violation) Shrink(MonkeyRun run, IReadOnlyList<ScriptedEvent> events, Violation failure, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        var until = failure.Frame + Slack;
        var best = events.Where(e => e.Frame <= failure.Frame).ToList();
        var bestViolation = failure;

        Violation? Fails(List<ScriptedEvent> candidate) =>
            run.Replay(candidate, until) is { } v && v.Rule == failure.Rule ? v : null;

        var chunks = 2;
        while (best.Count >= 2 && clock.Elapsed < budget)
        {
            var size = (int)Math.Ceiling(best.Count / (double)chunks);
            var removedAny = false;
            for (var start = 0; start < best.Count && clock.Elapsed < budget; start += size)
            {
                var candidate = best.Take(start).Concat(best.Skip(start + size)).ToList();
                if (Fails(candidate) is { } v)
                {
                    best = candidate;
                    bestViolation = v;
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

        return (best, bestViolation);
    }
}
