using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Lexigrid.Bench;

// Whole-process figures in a real window: the game beside the bare Raylib-cs program, one after the other in the
// same run, on a private Xvfb with Mesa's software renderer. For each: CPU seconds per second (all threads, the
// renderer's included), the peak resident memory, and the start-up time from launch to the exit after the first
// drawn frame.
//   dotnet run -c Release --project bench/Lexigrid.Bench -- window [--rounds N] [--seconds S]
internal static partial class WindowHarness
{
    private const int Width = 540;
    private const int Height = 960;

    // A desk's window, in the landscape layout.
    private const int WideWidth = 1920;
    private const int WideHeight = 1080;
    private const double WarmUpSeconds = 3;
    private const int StartUps = 5;

    // Every frame runs at the window's 60 a second, drawn or not.
    private const int FramesPerSecond = 60;

    internal static int Run(string[] args)
    {
        WordListMemory.Print();
        var rounds = Option(args, "--rounds", 3);
        var seconds = Option(args, "--seconds", 10);
        var root = RepositoryRoot();
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var game = Path.Combine(root, "src", "Lexigrid", "bin", configuration, "net10.0", "Lexigrid.dll");
        var bare = Path.Combine(root, "bench", "BareRaylib", "bin", configuration, "net10.0", "BareRaylib.dll");
        var work = Directory.CreateTempSubdirectory("lexigrid-bench-");
        try
        {
            var drag = Path.Combine(work.FullName, "drag.txt");
            File.WriteAllText(drag, DragScript.Write(Width, Height, WarmUpSeconds + seconds + 5));
            var wideDrag = Path.Combine(work.FullName, "drag-wide.txt");
            File.WriteAllText(wideDrag, DragScript.Write(WideWidth, WideHeight, WarmUpSeconds + seconds + 5));
            var prefs = Path.Combine(work.FullName, "prefs.json");
            string[] match = [game, "--scene", "2Player", "--seed", "1", "--size", $"{Width}x{Height}", "--prefs", prefs];
            var runs = new (string Name, string[] Arguments)[]
            {
                ("bare program", [bare, $"{Width}", $"{Height}"]),
                ("match, tile dragged", [.. match, "--replay", drag]),
                ("match, untouched", match),
                ("menu, untouched", [game, "--scene", "MainMenu", "--size", $"{Width}x{Height}", "--prefs", prefs]),
                ("bare program, wide", [bare, $"{WideWidth}", $"{WideHeight}"]),
                ("match dragged, wide", [game, "--scene", "2Player", "--seed", "1", "--size", $"{WideWidth}x{WideHeight}", "--prefs", prefs, "--replay", wideDrag]),
            };

            using var display = new Xvfb();
            var figures = runs.ToDictionary(r => r.Name, _ => new List<(double Cpu, double PeakMb, double BytesPerSecond)>());
            var starts = new Dictionary<string, List<double>> { ["bare program"] = new(), ["match"] = new() };
            for (var round = 0; round < rounds; round++)
            {
                foreach (var (name, arguments) in runs)
                {
                    figures[name].Add(Sample(display.Name, arguments, seconds));
                }

                for (var i = 0; i < StartUps; i++)
                {
                    starts["bare program"].Add(TimeToExit(display.Name, [bare, $"{Width}", $"{Height}", "1"]));
                    starts["match"].Add(TimeToExit(display.Name, [.. match, "--frames", "1"]));
                }
            }

            var baseline = figures["bare program"];
            Console.WriteLine($"Window {Width}x{Height} on Xvfb, {rounds} rounds of {seconds} s after {WarmUpSeconds} s warm-up; medians.");
            Console.WriteLine($"{"run",-22} {"CPU s/s",8} {"x bare",7} {"peak MB",8} {"x bare",7} {"B/frame",8}");
            var bareCpu = Median(baseline.Select(f => f.Cpu));
            var barePeak = Median(baseline.Select(f => f.PeakMb));
            foreach (var (name, list) in figures)
            {
                var cpu = Median(list.Select(f => f.Cpu));
                var peak = Median(list.Select(f => f.PeakMb));
                var perFrame = Median(list.Select(f => f.BytesPerSecond)) / FramesPerSecond;
                Console.WriteLine($"{name,-22} {cpu,8:0.000} {cpu / bareCpu,7:0.00} {peak,8:0.0} {peak / barePeak,7:0.00} {perFrame,8:0}");
            }

            var wideCpu = Median(figures["match dragged, wide"].Select(f => f.Cpu)) / Median(figures["bare program, wide"].Select(f => f.Cpu));
            var widePeak = Median(figures["match dragged, wide"].Select(f => f.PeakMb)) / Median(figures["bare program, wide"].Select(f => f.PeakMb));
            Console.WriteLine($"{WideWidth}x{WideHeight}, tile dragged, against the bare program at that size: CPU x{wideCpu:0.00}, peak x{widePeak:0.00}");
            var idle = Median(figures["match, untouched"].Select(f => f.Cpu)) / Median(figures["match, tile dragged"].Select(f => f.Cpu));
            Console.WriteLine($"untouched / dragged CPU: {idle:0.000}");
            var bareStart = Median(starts["bare program"]);
            var gameStart = Median(starts["match"]);
            Console.WriteLine($"start-up to first frame: bare {bareStart:0.000} s, match {gameStart:0.000} s, x bare {gameStart / bareStart:0.00}");
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    // Runs the program past its warm-up, then counts the CPU time of all its threads over the given seconds, and,
    // for the game, the bytes it allocated meanwhile (the probe assembly, loaded as a start-up hook).
    private static (double Cpu, double PeakMb, double BytesPerSecond) Sample(string display, string[] arguments, double seconds)
    {
        var probe = Path.Combine(Path.GetTempPath(), $"lexigrid-probe-{Environment.ProcessId}.txt");
        File.Delete(probe);
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = Path.Combine(AppContext.BaseDirectory, "AllocationProbe.dll"),
            ["LEXIGRID_PROBE_FILE"] = probe,
            ["LEXIGRID_PROBE_WAIT"] = WarmUpSeconds.ToString(CultureInfo.InvariantCulture),
            ["LEXIGRID_PROBE_SECONDS"] = seconds.ToString(CultureInfo.InvariantCulture),
        };
        using var process = Launch(display, arguments, environment);
        Thread.Sleep(TimeSpan.FromSeconds(WarmUpSeconds));
        var wall = Stopwatch.StartNew();
        var before = CpuSeconds(process.Id);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var cpu = (CpuSeconds(process.Id) - before) / wall.Elapsed.TotalSeconds;
        var peak = PeakMegabytes(process.Id);
        for (var tries = 0; tries < 50 && !File.Exists(probe); tries++)
        {
            Thread.Sleep(100);
        }

        var allocated = File.Exists(probe) ? double.Parse(File.ReadAllText(probe), CultureInfo.InvariantCulture) / seconds : double.NaN;
        File.Delete(probe);
        Stop(process);
        return (cpu, peak, allocated);
    }

    private static double TimeToExit(string display, string[] arguments)
    {
        var clock = Stopwatch.StartNew();
        using var process = Launch(display, arguments);
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            Stop(process);
            throw new TimeoutException($"{string.Join(' ', arguments)} did not exit after its first frame.");
        }

        return clock.Elapsed.TotalSeconds;
    }

    private static Process Launch(string display, string[] arguments, Dictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? [])
        {
            start.Environment[name] = value;
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"{arguments[0]} did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    // utime and stime, the 14th and 15th fields of /proc/PID/stat, counted after the command's closing parenthesis.
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / (double)ClockTicksPerSecond();
    }

    private static double PeakMegabytes(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    }

    private static long ClockTicksPerSecond() => SysConf(ClockTicksName);

    private const int ClockTicksName = 2;

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string RepositoryRoot()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        while (here is not null && !File.Exists(Path.Combine(here.FullName, "Lexigrid.sln")))
        {
            here = here.Parent;
        }

        return here?.FullName ?? throw new InvalidOperationException("The harness runs from inside the repository.");
    }
}
