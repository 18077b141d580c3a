using System.Diagnostics;
using Lexigrid.Opponent;

namespace Lexigrid.Bench;

// Seeded two-seat matches between two strengths on the game's board, tiles and word list, without the game's scenes.
// Each seed is played twice, the sides changing seats, on the same bag order: the luck of the tiles falls on both
// sides alike, so the pair's lead in points measures the strengths with far fewer matches than single matches do.
// Reports wins with a 95% interval (Wilson), the pairs' mean lead and share of wins with their standard errors,
// points a move and a match, the time a move of the first strength takes and the bytes all threads allocated. Runs
// the matches on a few threads; CHAMPION's samples stay on each match's own. The last argument, if given, names a file for each match's scores
// (seed, the first strength's points, the other's), so that two variants can be compared pair by pair.
//   tournament champion hard 200 [threads] [threads for each CHAMPION search] [file]
public static class Tournament
{
    public static int Run(string[] args)
    {
        var first = Enum.Parse<Strength>(args[0], ignoreCase: true);
        var second = Enum.Parse<Strength>(args[1], ignoreCase: true);
        var matches = int.Parse(args[2]) / 2 * 2;
        var threads = args.Length > 3 ? int.Parse(args[3]) : 4;
        Champion.Workers = args.Length > 4 ? int.Parse(args[4]) : 1;
        var lexicon = Lexicon.Build(LexiconBuildBenchmarks.Entries());
        var (tiles, points) = SeatView.FullBag();

        var board = SeatView.EmptyBoard();
        var results = new (int Mine, int Theirs, int MyMoves, int TheirMoves)[matches];
        var times = new List<double>[matches];
        var timer = Stopwatch.StartNew();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        Parallel.For(0, matches, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => new MoveGenerator(lexicon), (match, _, generator) =>
        {
            var firstSeat = match % 2;
            Strength[] seats = firstSeat == 0 ? [first, second] : [second, first];
            var play = new SelfPlay(board, tiles, points, seats, 5000 + (match / 2));
            play.PlayToTheEnd(generator);
            times[match] = play.Decisions.Where(d => d.Seat == firstSeat).Select(d => d.Milliseconds).ToList();
            results[match] = (play.Scores[firstSeat], play.Scores[1 - firstSeat], play.Plays.Count(p => p.Seat == firstSeat), play.Plays.Count(p => p.Seat != firstSeat));
            return generator;
        }, _ => { });
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;

        if (args.Length > 5)
        {
            File.WriteAllLines(args[5], results.Select((r, match) => $"{5000 + (match / 2)} {r.Mine} {r.Theirs}"));
        }

        var wins = results.Count(r => r.Mine > r.Theirs);
        var ties = results.Count(r => r.Mine == r.Theirs);
        var (low, high) = Wilson(wins + (ties / 2.0), matches);
        Console.WriteLine($"{first} vs {second}: {matches} matches, {wins} wins, {ties} ties, {matches - wins - ties} losses: {100.0 * (wins + (ties / 2.0)) / matches:F1}% (95% interval {100 * low:F1}-{100 * high:F1}%)");
        var pairs = Enumerable.Range(0, matches / 2).Select(p => (results[2 * p], results[(2 * p) + 1])).ToList();
        var (lead, leadError) = MeanAndError(pairs.Select(p => ((p.Item1.Mine - p.Item1.Theirs) + (p.Item2.Mine - p.Item2.Theirs)) / 2.0));
        var (_, singleError) = MeanAndError(results.Select(r => (double)(r.Mine - r.Theirs)));
        var (share, shareError) = MeanAndError(pairs.Select(p => (Share(p.Item1) + Share(p.Item2)) / 2));
        Console.WriteLine($"{first} leads by {lead:F1} points a match (standard error {leadError:F1} over {pairs.Count} pairs; {singleError:F1} as single matches); wins {100 * share:F1}% (standard error {100 * shareError:F1})");
        Console.WriteLine($"{first}: {results.Average(r => r.Mine):F1} a match, {results.Sum(r => r.Mine) / (double)results.Sum(r => r.MyMoves):F1} a move; {second}: {results.Average(r => r.Theirs):F1} a match, {results.Sum(r => r.Theirs) / (double)results.Sum(r => r.TheirMoves):F1} a move");
        var all = times.SelectMany(t => t).Order().ToList();
        Console.WriteLine($"{first}: a decision takes {all[all.Count / 2]:F1} ms (median), {all[^1]:F0} ms at worst, on {Champion.Workers} thread(s) each");
        var decisions = results.Sum(r => r.MyMoves + r.TheirMoves);
        Console.WriteLine($"allocated {allocated / 1e6:F1} MB in all, {allocated / 1e3 / decisions:F1} KB a move played, both sides");
        Console.WriteLine($"{timer.Elapsed.TotalSeconds:F0} s on {threads} threads");
        return 0;
    }

    private static double Share((int Mine, int Theirs, int, int) result) =>
        result.Mine > result.Theirs ? 1 : result.Mine == result.Theirs ? 0.5 : 0;

    private static (double Mean, double Error) MeanAndError(IEnumerable<double> values)
    {
        var list = values.ToList();
        var mean = list.Average();
        var variance = list.Sum(v => (v - mean) * (v - mean)) / (list.Count - 1);
        return (mean, Math.Sqrt(variance / list.Count));
    }

    private static (double Low, double High) Wilson(double wins, int n)
    {
        const double z = 1.96;
        var p = wins / n;
        var centre = (p + (z * z / (2 * n))) / (1 + (z * z / n));
        var half = z * Math.Sqrt((p * (1 - p) / n) + (z * z / (4.0 * n * n))) / (1 + (z * z / n));
        return (centre - half, centre + half);
    }
}
