/*
 * Times move generation on a few fixed racks and then on positions from self-played matches, and
 * prints the figures to the console. Run builds one lexicon and two generators over it, one of
 * them spread over threads, and gives both the same positions. Match plays a seeded match and
 * returns the position before each turn, so the matches are over before the timing of their
 * positions begins. Summarize reduces the kept times to a line or two, and RackOf writes out the
 * racks of the slowest positions.
 */
using System.Diagnostics;
using Lexigrid.Opponent;

namespace Lexigrid.Bench;

// The move generator on the benchmark's racks and on every position of seeded two-seat matches (each seat playing
// its best-scoring move, the game's full bag with its jokers), to the end: the median and the worst over all
// positions, those with 60 tiles or more on the board, and the slowest positions with their tiles and moves. The
// generator of one thread is timed by the thread's own processor time (ThreadClock), wall time beside it for the
// racks; the generator spread over threads (MoveGenerator.SpareThreads unless given) by wall time, the only clock
// that shows what its caller waits; each position is generated a few times and its fastest run kept. Every
// position's spread list is checked move for move against the one thread's.
//   generator [matches] [repeats] [threads]
public static class GeneratorTimes
{
    private const int RackRuns = 400;

    public static int Run(string[] args)
    {
        var matches = args.Length > 0 ? int.Parse(args[0]) : 20;
        var repeats = args.Length > 1 ? int.Parse(args[1]) : 5;
        var timer = Stopwatch.StartNew();
        var lexicon = Lexicon.Build(LexiconBuildBenchmarks.Entries());
        Console.WriteLine($"lexicon: {timer.Elapsed.TotalMilliseconds:F0} ms");
        var generator = new MoveGenerator(lexicon);
        var threads = args.Length > 2 ? int.Parse(args[2]) : MoveGenerator.SpareThreads;
        var spread = new MoveGenerator(lexicon, threads);
        Console.WriteLine($"spread over {threads} threads ({Environment.ProcessorCount} cores)");
        foreach (var rack in MoveGeneratorBenchmarks.Racks)
        {
            var midGame = MoveGeneratorBenchmarks.MidGame(generator, rack);
            var wall = new List<double>();
            var processor = new List<double>();
            var spreadWall = new List<double>();
            var count = 0;
            for (var run = 0; run < RackRuns; run++)
            {
                // The wall clock starts before the processor clock and stops after it, so wall
                // time includes reading the thread's clock.
                var started = Stopwatch.GetTimestamp();
                var cpu = ThreadClock.Milliseconds();
                count = generator.Generate(midGame).Count;
                processor.Add(ThreadClock.Milliseconds() - cpu);
                wall.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            for (var run = 0; run < RackRuns; run++)
            {
                var started = Stopwatch.GetTimestamp();
                spread.Generate(midGame);
                spreadWall.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            wall.Sort();
            processor.Sort();
            spreadWall.Sort();
            // The lists are sorted by now, so a rank is an index: of 400 runs the median is entry
            // 200 and the 90th percentile entry 360.
            Console.WriteLine($"{rack}: {count} moves, one thread: processor median {processor[processor.Count / 2]:F3} ms (fastest {processor[0]:F3}, 90th percentile {processor[processor.Count * 9 / 10]:F3}), wall median {wall[wall.Count / 2]:F3} ms; spread: wall median {spreadWall[spreadWall.Count / 2]:F3} ms (fastest {spreadWall[0]:F3}, 90th percentile {spreadWall[spreadWall.Count * 9 / 10]:F3})");
        }

        var positions = Enumerable.Range(0, matches).SelectMany(match => Match(generator, 7000 + match)).ToList();

        var times = new List<(double Milliseconds, double Spread, int Tiles, int Moves, string Rack)>();
        var differing = 0;
        foreach (var position in positions)
        {
            // The first run replaces this starting value, so repeats must be at least 1 for a real
            // time to be kept.
            var best = double.MaxValue;
            var bestSpread = double.MaxValue;
            var count = 0;
            for (var run = 0; run < repeats; run++)
            {
                var started = ThreadClock.Milliseconds();
                count = generator.Generate(position).Count;
                best = Math.Min(best, ThreadClock.Milliseconds() - started);
                var wallStarted = Stopwatch.GetTimestamp();
                spread.Generate(position);
                bestSpread = Math.Min(bestSpread, Stopwatch.GetElapsedTime(wallStarted).TotalMilliseconds);
            }

            // SequenceEqual compares in order, so the same moves listed in another order count as
            // a difference too.
            differing += generator.Generate(position).SequenceEqual(spread.Generate(position)) ? 0 : 1;
            times.Add((best, bestSpread, position.Letters.Count(letter => letter != Position.Empty), count, RackOf(position)));
        }

        Console.WriteLine($"{times.Count} positions from {matches} matches, {times.Sum(t => (long)t.Moves)} moves; spread lists that differ from one thread's: {differing}");
        Summarize("one thread (processor)", times.Select(t => (t.Milliseconds, t.Tiles)).ToList());
        Summarize("spread (wall)", times.Select(t => (t.Spread, t.Tiles)).ToList());
        // Ranked by the one thread's processor time, not the spread time, and turned round so that
        // the slowest prints first.
        foreach (var (milliseconds, spreadMilliseconds, tiles, moves, rack) in times.OrderBy(t => t.Milliseconds).TakeLast(10).Reverse())
        {
            Console.WriteLine($"  {milliseconds,7:F3} ms, spread {spreadMilliseconds,7:F3} ms  {tiles,3} tiles  {moves,6} moves  {rack}");
        }

        return 0;
    }

    /// <summary>
    /// Needs at least one time, since the sorted list is indexed without a check. Integer division
    /// picks the rank: of 250 times the 99th percentile is entry 247, and with 100 or fewer it is
    /// the last entry, the same as the worst.
    /// </summary>
    private static void Summarize(string name, List<(double Milliseconds, int Tiles)> times)
    {
        var sorted = times.Select(t => t.Milliseconds).Order().ToList();
        Console.WriteLine($"{name}: median {sorted[sorted.Count / 2]:F3} ms, 99th percentile {sorted[sorted.Count * 99 / 100]:F3} ms, worst {sorted[^1]:F3} ms, mean {sorted.Average():F3} ms");
        var dense = times.Where(t => t.Tiles >= 60).Select(t => t.Milliseconds).Order().ToList();
        if (dense.Count > 0)
        {
            Console.WriteLine($"  {dense.Count} positions with 60 tiles or more on the board: median {dense[dense.Count / 2]:F3} ms, worst {dense[^1]:F3} ms");
        }
    }

    private static List<Position> Match(MoveGenerator generator, int seed)
    {
        var random = new Random(seed);
        var (tiles, points) = SeatView.FullBag();
        var bag = new List<int>();
        for (var kind = 0; kind < tiles.Length; kind++)
        {
            // One entry per tile, holding its kind, which is also the index into a seat's rack:
            // jokers are at Lexicon.Letters, after the letters.
            bag.AddRange(Enumerable.Repeat(kind, tiles[kind]));
        }

        var board = SeatView.EmptyBoard();
        Array.Copy(points, board.LetterScores, Lexicon.Letters);
        var racks = new[] { new int[Lexicon.Letters + 1], new int[Lexicon.Letters + 1] };
        var positions = new List<Position>();
        for (var seat = 0; ; seat = 1 - seat)
        {
            // This is the seat's own array, not a copy, so draws here and tiles taken off after
            // the move carry over to its next turn.
            var rack = racks[seat];
            while (rack.Sum() < Position.RackSize && bag.Count > 0)
            {
                var at = random.Next(bag.Count);
                rack[bag[at]]++;
                bag.RemoveAt(at);
            }

            // The rack goes into a clone, so the running board carries only played tiles. Jokers
            // share the rack array here but have their own field in a position.
            var position = board.Clone();
            Array.Copy(rack, position.Rack, Lexicon.Letters);
            position.Jokers = rack[Lexicon.Letters];
            position.BagCount = bag.Count;
            positions.Add(position);
            var moves = generator.Generate(position);
            // The position is already in the list, so one without moves is timed too. The first
            // seat that can't move ends the match; there is no pass or exchange.
            if (moves.Count == 0)
            {
                return positions;
            }

            // MaxBy takes the first of equal scores, so the order of the generator's list settles
            // ties and with them the rest of the match.
            var move = moves.MaxBy(m => m.Score);
            board.Play(move);
            for (var i = 0; i < move.TileCount; i++)
            {
                // A joker comes off the joker slot, not off the letter it stands for, whose count
                // could otherwise fall below zero.
                rack[move.IsJokerAt(i) ? Lexicon.Letters : move.LetterAt(i)]--;
            }

            if (rack.Sum() == 0 && bag.Count == 0)
            {
                return positions;
            }
        }
    }

    private static string RackOf(Position position) =>
        string.Concat(Enumerable.Range(0, Lexicon.Letters).SelectMany(letter => Enumerable.Repeat(Position.CharOf(letter), position.Rack[letter])))
        + new string('?', position.Jokers);
}
