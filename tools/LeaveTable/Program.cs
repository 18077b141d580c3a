using System.Globalization;
using Lexigrid.Opponent;

// Learns what kept tiles are worth: HARD plays HARD on the game's board, tiles and word list, and each kept set of
// one to six tiles is credited with what its seat scored on its next turn, less the mean of all such turns. Sets
// seen at least --min times get their own value, shrunk towards the fitted model (a value per tile, the second
// copies and the vowel balance, by least squares over every turn); the model values the rest.
//   dotnet run -c Release --project tools/LeaveTable -- --games 40000 --threads 4 --out src/Lexigrid.Opponent/leaves.txt
var options = args.Select((arg, i) => (arg, i)).Where(p => p.arg.StartsWith("--", StringComparison.Ordinal)).ToDictionary(p => p.arg, p => args[p.i + 1]);
var games = int.Parse(options.GetValueOrDefault("--games", "1000"), CultureInfo.InvariantCulture);
var threads = int.Parse(options.GetValueOrDefault("--threads", "4"), CultureInfo.InvariantCulture);
var least = int.Parse(options.GetValueOrDefault("--min", "30"), CultureInfo.InvariantCulture);
var output = options.GetValueOrDefault("--out", "leaves.txt");
const int shrink = 20;
const int features = LeaveTable.Kinds + 2;

var words = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt")).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
var lexicon = Lexicon.Build(words);
var (tiles, points) = SeatView.FullBag();

var board = SeatView.EmptyBoard();
var gate = new Lock();
var sums = new Dictionary<ulong, (double Sum, int Count, int[] Counts)>();
var normal = new double[features, features];
var right = new double[features];
var totals = new double[features];
double pointSum = 0;
long samples = 0;
var started = DateTime.UtcNow;
Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => new MoveGenerator(lexicon), (game, _, generator) =>
{
    var play = new SelfPlay(board, tiles, points, [Strength.Hard, Strength.Hard], 1_000_000 + game);
    play.PlayToTheEnd(generator);
    var turns = play.Kept;
    lock (gate)
    {
        for (var i = 0; i < turns.Count; i++)
        {
            var (seat, bag, kept, _) = turns[i];
            var size = kept.Sum();
            var next = turns.FindIndex(i + 1, turn => turn.Seat == seat);
            if (bag == 0 || size is 0 or > LeaveTable.MaxKept || next < 0)
            {
                continue;
            }

            var y = turns[next].Points;
            var key = LeaveTable.Key(kept);
            var held = sums.TryGetValue(key, out var found) ? found : (0, 0, kept);
            sums[key] = (held.Sum + y, held.Count + 1, held.Counts);
            var x = Features(kept);
            for (var a = 0; a < features; a++)
            {
                totals[a] += x[a];
                right[a] += x[a] * y;
                for (var b = 0; b < features; b++)
                {
                    normal[a, b] += x[a] * x[b];
                }
            }

            pointSum += y;
            samples++;
        }
    }

    return generator;
}, _ => { });

// Centred on the mean next turn: a set worth what an average turn makes is worth 0.
var mean = pointSum / samples;
for (var a = 0; a < features; a++)
{
    right[a] -= mean * totals[a];
    normal[a, a] += 1e-6;
}

var weights = Solve(normal, right);
var model = new LeaveTable([], weights[..LeaveTable.Kinds].Select(w => (float)w).ToArray(), (float)weights[LeaveTable.Kinds], (float)weights[LeaveTable.Kinds + 1]);
using var writer = new StreamWriter(output);
writer.WriteLine($"# What kept tiles are worth, in points, from {games} self-played HARD matches ({samples} kept sets, mean next turn {mean:F2}).");
writer.WriteLine($"# dotnet run -c Release --project tools/LeaveTable -- --games {games} --threads {threads} --min {least} --out {output}");
writer.WriteLine("model " + string.Join(' ', weights.Select(w => w.ToString("F3", CultureInfo.InvariantCulture))));
foreach (var (_, (sum, count, counts)) in sums.Where(entry => entry.Value.Count >= least).OrderBy(entry => LeaveTable.Text(entry.Value.Counts), StringComparer.Ordinal))
{
    var value = ((sum - (count * mean)) + (shrink * model.Model(counts))) / (count + shrink);
    writer.WriteLine($"{LeaveTable.Text(counts)} {value.ToString("F2", CultureInfo.InvariantCulture)}");
}

Console.WriteLine($"{games} matches, {samples} kept sets, {sums.Count(entry => entry.Value.Count >= least)} sets in the table, {(DateTime.UtcNow - started).TotalSeconds:F0} s");
return 0;

static double[] Features(int[] kept)
{
    var x = new double[features];
    var vowels = 0;
    var consonants = 0;
    for (var kind = 0; kind < LeaveTable.Kinds; kind++)
    {
        x[kind] = kept[kind];
        x[LeaveTable.Kinds] += Math.Max(0, kept[kind] - 1);
        if (kind < Lexicon.Letters && "AEIOU".Contains((char)('A' + kind)))
        {
            vowels += kept[kind];
        }
        else if (kind < Lexicon.Letters)
        {
            consonants += kept[kind];
        }
    }

    x[LeaveTable.Kinds + 1] = Math.Max(0, Math.Abs(vowels - consonants) - 2);
    return x;
}

// Gaussian elimination with partial pivoting.
static double[] Solve(double[,] a, double[] b)
{
    var n = b.Length;
    var m = (double[,])a.Clone();
    var v = (double[])b.Clone();
    for (var col = 0; col < n; col++)
    {
        var pivot = Enumerable.Range(col, n - col).MaxBy(row => Math.Abs(m[row, col]));
        for (var k = 0; k < n; k++)
        {
            (m[col, k], m[pivot, k]) = (m[pivot, k], m[col, k]);
        }

        (v[col], v[pivot]) = (v[pivot], v[col]);
        for (var row = col + 1; row < n; row++)
        {
            var f = m[row, col] / m[col, col];
            for (var k = col; k < n; k++)
            {
                m[row, k] -= f * m[col, k];
            }

            v[row] -= f * v[col];
        }
    }

    var x = new double[n];
    for (var row = n - 1; row >= 0; row--)
    {
        var s = v[row];
        for (var k = row + 1; k < n; k++)
        {
            s -= m[row, k] * x[k];
        }

        x[row] = s / m[row, row];
    }

    return x;
}
