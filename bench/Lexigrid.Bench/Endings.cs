using Lexigrid.Opponent;

namespace Lexigrid.Bench;

// The last turns of seeded HARD-against-HARD matches played by another strength: from the turn the bag is down to a
// given count, one seat takes the strength and the match is played to its end, once in each seat. Against HARD in
// both seats the pair's lead would be nothing and its share of wins a half, so the figures are what the strength
// gains over HARD in those turns alone, without the noise of the match before.
//   endings champion 300 7 [threads]    300 seeds, from 7 tiles in the bag
public static class Endings
{
    public static int Run(string[] args)
    {
        var strength = Enum.Parse<Strength>(args[0], ignoreCase: true);
        var seeds = int.Parse(args[1]);
        var fromBag = int.Parse(args[2]);
        var threads = args.Length > 3 ? int.Parse(args[3]) : 4;
        Champion.Workers = 1;
        var lexicon = Lexicon.Build(LexiconBuildBenchmarks.Entries());
        var (tiles, points) = SeatView.FullBag();
        var board = SeatView.EmptyBoard();
        var leads = new double[seeds];
        var shares = new double[seeds];
        var times = new List<double>();
        Parallel.For(0, seeds * 2, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => new MoveGenerator(lexicon), (match, _, generator) =>
        {
            var seat = match % 2;
            Strength[] later = seat == 0 ? [strength, Strength.Hard] : [Strength.Hard, strength];
            var play = new SelfPlay(board, tiles, points, [Strength.Hard, Strength.Hard], 5000 + (match / 2)) { Later = (fromBag, later) };
            play.PlayToTheEnd(generator);
            var lead = play.Scores[seat] - play.Scores[1 - seat];
            lock (leads)
            {
                times.AddRange(play.Situations.Zip(play.Decisions).Where(turn => turn.First.Seat == seat && turn.First.Bag <= fromBag).Select(turn => turn.Second.Milliseconds));
                leads[match / 2] += lead / 2.0;
                shares[match / 2] += (lead > 0 ? 1 : lead == 0 ? 0.5 : 0) / 2;
            }

            return generator;
        }, _ => { });

        var (lead, leadError) = MeanAndError(leads);
        var (share, shareError) = MeanAndError(shares);
        times.Sort();
        Console.WriteLine($"{strength} from {fromBag} tiles in the bag, {seeds} seeds in both seats: leads by {lead:F2} points (standard error {leadError:F2}); wins {100 * share:F2}% (standard error {100 * shareError:F2})");
        Console.WriteLine($"{strength}: {times.Count} decisions in those turns, {times[times.Count / 2]:F0} ms (median), {times[Math.Min(times.Count - 1, times.Count * 99 / 100)]:F0} ms (99th percentile), {times[^1]:F0} ms at worst, one thread each");
        return 0;
    }

    private static (double Mean, double Error) MeanAndError(double[] values)
    {
        var mean = values.Average();
        var variance = values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1);
        return (mean, Math.Sqrt(variance / values.Length));
    }
}
