using System.Diagnostics;
using System.Globalization;

namespace Lexigrid.Bench;

// Whether memory stays flat over a long run: computer matches one after another in the real window, PLAY AGAIN
// pressed (Enter, which the end panel answers) every few seconds, the resident memory read every ten seconds.
//   dotnet run -c Release --project bench/Lexigrid.Bench -- window-long [--minutes M]
// Pressed while a match runs, Enter reaches no seat of the computer's; the first match's minutes are the warm-up
// the growth is measured from.
internal static partial class WindowHarness
{
    private static readonly TimeSpan _sampleEvery = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan _pressEvery = TimeSpan.FromSeconds(3);

    internal static int RunLong(string[] args)
    {
        var minutes = Option(args, "--minutes", 30);
        var root = RepositoryRoot();
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var game = Path.Combine(root, "src", "Lexigrid", "bin", configuration, "net10.0", "Lexigrid.dll");
        var work = Directory.CreateTempSubdirectory("lexigrid-bench-");
        try
        {
            using var display = new Xvfb();
            var prefs = Path.Combine(work.FullName, "prefs.json");
            using var process = Launch(display.Name, [game, "--scene", "2Player", "--computer", "1,2", "--seed", "1", "--size", "540x960", "--prefs", prefs]);
            var plays = 0;
            process.OutputDataReceived += (_, line) =>
            {
                if (line.Data?.Contains(" plays ", StringComparison.Ordinal) == true)
                {
                    Interlocked.Increment(ref plays);
                }
            };
            Thread.Sleep(TimeSpan.FromSeconds(3));
            var xdo = new Xdo(display.Name, process.Id);
            var clock = Stopwatch.StartNew();
            var samples = new List<(double Minutes, double ResidentMb)>();
            var nextSample = TimeSpan.Zero;
            Console.WriteLine($"{"minute",7} {"resident MB",12} {"peak MB",9} {"moves",6}");
            while (clock.Elapsed < TimeSpan.FromMinutes(minutes) && !process.HasExited)
            {
                xdo.Key("Return");
                if (clock.Elapsed >= nextSample)
                {
                    var resident = ResidentMegabytes(process.Id);
                    samples.Add((clock.Elapsed.TotalMinutes, resident));
                    Console.WriteLine($"{clock.Elapsed.TotalMinutes,7:0.0} {resident,12:0.0} {PeakMegabytes(process.Id),9:0.0} {plays,6}");
                    nextSample += _sampleEvery;
                }

                Thread.Sleep(_pressEvery);
            }

            if (process.HasExited)
            {
                Console.WriteLine($"The game exited after {clock.Elapsed.TotalMinutes:0.0} minutes with code {process.ExitCode}.");
                return 1;
            }

            // Resident memory rises and falls with each collection: the highest of the last five minutes against
            // the highest of the five after the first.
            var early = samples.Where(s => s.Minutes is >= 5 and < 10).Select(s => s.ResidentMb).DefaultIfEmpty(double.NaN).Max();
            var late = samples.Where(s => s.Minutes >= minutes - 5).Select(s => s.ResidentMb).DefaultIfEmpty(double.NaN).Max();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{minutes} minutes, {plays} moves: resident at most {early:0.0} MB in minutes 5-10, {late:0.0} MB in the last 5 ({late - early:+0.0;-0.0} MB); peak {PeakMegabytes(process.Id):0.0} MB"));
            Stop(process);
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static double ResidentMegabytes(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    }
}
