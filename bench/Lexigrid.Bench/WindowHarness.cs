using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Lexigrid.Scenes;

namespace Lexigrid.Bench;

// Whole-process figures in a real window, the game beside the bare Raylib-cs program in the same run, on a private
// Xvfb with Mesa's software renderer. A start-up hook (bench/AllocationProbe) inside each program counts what it
// allocates, its frames and frame times, and its peak memory; the harness counts the CPU time of all its threads.
//   dotnet run -c Release --project bench/Lexigrid.Bench -- window [--rounds N] [--seconds S] [--published DIR] [--parts P,...]
// DIR: a published game (its Lexigrid program), whose start-up is timed beside the build output's. P: which parts
// run (drawing, idle, held, startup; all of them when left out; load runs only the held part's scene load).
internal static partial class WindowHarness
{
    private const double WarmUpSeconds = 3;
    private const int StartUps = 5;

    // Every frame runs at the window's 60 a second, painted or not.
    private const int FramesPerSecond = 60;

    private static readonly (int Width, int Height)[] _sizes = [(540, 960), (1080, 1920), (2160, 3840), (1920, 1080)];

    internal static int Run(string[] args)
    {
        WordListMemory.Print();
        var rounds = Option(args, "--rounds", 3);
        var seconds = Option(args, "--seconds", 10);
        var published = OptionText(args, "--published");
        var parts = OptionText(args, "--parts")?.Split(',') ?? ["drawing", "idle", "held", "startup"];
        var root = RepositoryRoot();
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var game = Path.Combine(root, "src", "Lexigrid", "bin", configuration, "net10.0", "Lexigrid.dll");
        var bare = Path.Combine(root, "bench", "BareRaylib", "bin", configuration, "net10.0", "BareRaylib.dll");
        var work = Directory.CreateTempSubdirectory("lexigrid-bench-");
        try
        {
            var prefs = Path.Combine(work.FullName, "prefs.json");
            using var display = new Xvfb();
            Console.WriteLine($"{rounds} rounds of {seconds} s after {WarmUpSeconds} s warm-up; medians (lowest-highest).");
            var dragFps = parts.Contains("drawing") ? Drawing(display.Name, work.FullName, game, bare, prefs, rounds, seconds) : FramesPerSecond;
            if (parts.Contains("idle"))
            {
                Idle(display.Name, work.FullName, game, bare, prefs, rounds, seconds, dragFps);
            }

            if (parts.Contains("held") || parts.Contains("load"))
            {
                HeldFrames(display.Name, game, bare, prefs, rounds, sceneLoadOnly: !parts.Contains("held"));
            }

            if (parts.Contains("startup"))
            {
                StartUp(display.Name, work.FullName, game, bare, published, prefs, rounds);
            }

            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    // A tile dragged over the board at each size, beside the bare program at that size: CPU per second and per
    // painted frame, frames run and painted a second. Returns the frames run a second at the smallest size.
    private static double Drawing(string display, string work, string game, string bare, string prefs, int rounds, int seconds)
    {
        Console.WriteLine();
        Console.WriteLine("A tile dragged (the match replays it) beside the bare program:");
        Console.WriteLine("(fps: frames run a second / painted a second; ms/frame: CPU per painted frame)");
        Console.WriteLine($"{"size",-10} {"bare CPU s/s",22} {"fps",7} {"ms/frame",20} {"game CPU s/s",22} {"fps",7} {"ms/frame",20} {"x bare",7}");
        var smallestFps = 0.0;
        foreach (var (width, height) in _sizes)
        {
            var drag = Path.Combine(work, $"drag-{width}x{height}.txt");
            File.WriteAllText(drag, DragScript.Write(width, height, WarmUpSeconds + seconds + 5));
            string[] match = [game, "--scene", "2Player", "--seed", "1", "--size", $"{width}x{height}", "--prefs", prefs, "--replay", drag];
            var bareRuns = new List<Probe>();
            var gameRuns = new List<Probe>();
            for (var round = 0; round < rounds; round++)
            {
                bareRuns.Add(Sample(display, [bare, $"{width}", $"{height}"], seconds, frames: true));
                gameRuns.Add(Sample(display, match, seconds, frames: true));
            }

            var bareFrame = Median(bareRuns.Select(r => r.CpuPerFrameMs));
            var gameFrame = Median(gameRuns.Select(r => r.CpuPerFrameMs));
            Console.WriteLine(
                $"{width}x{height,-5} {Spread(bareRuns, r => r.Cpu, "0.000"),22} {Rates(bareRuns),7} {Spread(bareRuns, r => r.CpuPerFrameMs, "0.00"),20} " +
                $"{Spread(gameRuns, r => r.Cpu, "0.000"),22} {Rates(gameRuns),7} {Spread(gameRuns, r => r.CpuPerFrameMs, "0.00"),20} {gameFrame / bareFrame,7:0.00}");
            if (smallestFps == 0)
            {
                smallestFps = Median(gameRuns.Select(r => r.FramesPerSecond));
            }
        }

        return smallestFps;
    }

    // Untouched scenes and the dragged tile at 540x960, counting bytes (no frame listener): CPU, peak memory and
    // bytes a frame.
    private static void Idle(string display, string work, string game, string bare, string prefs, int rounds, int seconds, double dragFps)
    {
        var drag = Path.Combine(work, "drag-540x960.txt");
        if (!File.Exists(drag))
        {
            File.WriteAllText(drag, DragScript.Write(540, 960, WarmUpSeconds + seconds + 5));
        }

        string[] match = [game, "--scene", "2Player", "--seed", "1", "--size", "540x960", "--prefs", prefs];
        var runs = new (string Name, string[] Arguments, double FramesPerSecond)[]
        {
            ("bare program", [bare, "540", "960"], FramesPerSecond),
            ("match, tile dragged", [.. match, "--replay", drag], dragFps),
            ("match, untouched", match, FramesPerSecond),
            ("person v computer", [.. match, "--computer", "2"], FramesPerSecond),
            ("menu, untouched", [game, "--scene", "MainMenu", "--size", "540x960", "--prefs", prefs], FramesPerSecond),
        };
        var figures = runs.ToDictionary(r => r.Name, _ => new List<Probe>());
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (name, arguments, _) in runs)
            {
                figures[name].Add(Sample(display, arguments, seconds, frames: false));
            }
        }

        Console.WriteLine();
        Console.WriteLine("540x960, bytes counted:");
        Console.WriteLine($"{"run",-22} {"CPU s/s",13} {"x bare",7} {"peak MB",14} {"x bare",7} {"B/frame",8}");
        var bareCpu = Median(figures["bare program"].Select(f => f.Cpu));
        var barePeak = Median(figures["bare program"].Select(f => f.PeakMb));
        foreach (var (name, _, fps) in runs)
        {
            var list = figures[name];
            var perFrame = Median(list.Select(f => f.Bytes / (double)seconds)) / fps;
            Console.WriteLine($"{name,-22} {Spread(list, f => f.Cpu, "0.000"),13} {Median(list.Select(f => f.Cpu)) / bareCpu,7:0.00} {Spread(list, f => f.PeakMb, "0.0"),14} {Median(list.Select(f => f.PeakMb)) / barePeak,7:0.00} {perFrame,8:0}");
        }

        Console.WriteLine($"untouched / dragged CPU: {Median(figures["match, untouched"].Select(f => f.Cpu)) / Median(figures["match, tile dragged"].Select(f => f.Cpu)):0.000}");
    }

    // The slowest frames after start-up, live (no replay, so other threads are not waited for): whole computer
    // matches to their end panels (NORMAL, and CHAMPION searching on worker threads), FIND pressed with eight
    // letters, the menu loading a match, long after it opened and as soon as it opens after the splash; the bare
    // program's own frames beside them, which is as steady as the
    // window's clock gets on this machine. The scene load alone (with the bare program) takes a minute, not ten.
    private static void HeldFrames(string display, string game, string bare, string prefs, int rounds, bool sceneLoadOnly)
    {
        Console.WriteLine();
        Console.WriteLine("Frame times after start-up, live window 540x960 (ms; p99 and max over the run): each frame's work,");
        Console.WriteLine("from its start until it begins to wait for the next (its picture shown), and the interval between frame starts:");
        Console.WriteLine($"{"run",-28} {"work p99",18} {"work max",18} {"interval p99",18} {"interval max",18} {"peak MB",14}");
        string[] size = ["--size", "540x960", "--prefs", prefs];
        var bareFrames = new List<Probe>();
        var computerMatch = new List<Probe>();
        var championMatch = new List<Probe>();
        var finder = new List<Probe>();
        var menu = new List<Probe>();
        var splash = new List<Probe>();
        var finderPoints = ScenePoints.Of(540, 960, DevPanelsBuilder.Name, "Letters", "Find");
        var menuPoints = ScenePoints.Of(540, 960, MainMenuBuilder.Name, "TwoPlayer");
        string[] match = [game, "--scene", "2Player", "--computer", "1,2", "--seed", "1", "--frames", $"{ComputerMatchFrames}", .. size];
        if (!sceneLoadOnly)
        {
            // A whole match takes a minute and a half or more: one of each is played, whatever the rounds.
            computerMatch.Add(Sample(display, match, ComputerMatchFrames / 60.0, frames: true, wait: 2, untilExit: true));
            championMatch.Add(Sample(display, [.. match, "--strength", "champion"], ComputerMatchFrames / 60.0, frames: true, wait: 2, untilExit: true));
        }

        for (var round = 0; round < rounds; round++)
        {
            bareFrames.Add(Sample(display, [bare, "540", "960"], 10, frames: true));
            if (!sceneLoadOnly)
            {
                finder.Add(Drive(display, [game, "--scene", DevPanelsBuilder.Name, .. size], 2, 16, xdo =>
                {
                    xdo.Click(finderPoints[0]);
                    xdo.Run("type", "--delay", "60", "eeirstla");
                    for (var i = 0; i < 3; i++)
                    {
                        xdo.Click(finderPoints[1]);
                        Thread.Sleep(3500);
                    }
                }));
            }

            menu.Add(Drive(display, [game, "--scene", MainMenuBuilder.Name, .. size], 2, 6, xdo => xdo.Click(menuPoints[0])));
            splash.Add(Drive(display, [game, "--scene", SplashSceneBuilder.Name, .. size], ClickAfterSplash, 6, xdo => xdo.Click(menuPoints[0])));
        }

        var runs = new[]
        {
            ("bare program, 10 s", bareFrames),
            ("computer match to its end", computerMatch),
            ("the same, CHAMPION", championMatch),
            ("FIND, 8 letters, 3 times", finder),
            ("menu loads 2 PLAYERS", menu),
            ("2 PLAYERS as the menu opens", splash),
        };
        foreach (var (name, list) in runs.Where(run => run.Item2.Count > 0))
        {
            Console.WriteLine(
                $"{name,-28} {Spread(list, p => p.WorkP99Ms, "0.0"),18} {Spread(list, p => p.WorkMaxMs, "0.0"),18} " +
                $"{Spread(list, p => p.P99Ms, "0.0"),18} {Spread(list, p => p.MaxMs, "0.0"),18} {Spread(list, p => p.PeakMb, "0.0"),14}");
        }
    }

    // Start-up to the exit after the first painted frame: later runs (the record of what start-up compiles
    // written by an earlier run, the renderer's shader cache filled) and first runs ever (an empty cache folder), for
    // the build output and, given, the published program. The bare program runs both ways too: its first run ever
    // compiles the renderer's shaders as well, so a first run is set against the bare program's first run, and
    // against its later runs beside.
    private static void StartUp(string display, string work, string game, string bare, string? published, string prefs, int rounds)
    {
        string[] first = ["--scene", "2Player", "--seed", "1", "--size", "540x960", "--prefs", prefs, "--frames", "1"];
        var programs = new List<(string Name, string[] Arguments)> { ("build output", [game, .. first]) };
        if (published is not null)
        {
            programs.Add(("published", [Path.Combine(published, "Lexigrid"), .. first]));
        }

        var bareTimes = new List<double>();
        var bareFirst = new List<double>();
        var later = programs.ToDictionary(p => p.Name, _ => new List<double>());
        var firstEver = programs.ToDictionary(p => p.Name, _ => new List<double>());
        var cache = Path.Combine(work, "cache");
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (name, arguments) in programs)
            {
                for (var i = 0; i < StartUps; i++)
                {
                    bareTimes.Add(TimeToExit(display, [bare, "540", "960", "1"]));
                    Directory.CreateDirectory(cache);
                    bareFirst.Add(TimeToExit(display, [bare, "540", "960", "1"], cache));
                    Directory.Delete(cache, recursive: true);
                    Directory.CreateDirectory(cache);
                    firstEver[name].Add(TimeToExit(display, arguments, cache));
                    later[name].Add(TimeToExit(display, arguments, cache));
                    Directory.Delete(cache, recursive: true);
                }
            }
        }

        Console.WriteLine();
        var bareStart = Median(bareTimes);
        var bareFirstStart = Median(bareFirst);
        Console.WriteLine($"start-up to first frame (s): bare later runs {Spread(bareTimes, t => t, "0.000")}; first run {Spread(bareFirst, t => t, "0.000")}");
        foreach (var (name, _) in programs)
        {
            var firstMedian = Median(firstEver[name]);
            Console.WriteLine($"  {name,-14} later runs {Spread(later[name], t => t, "0.000")} x bare {Median(later[name]) / bareStart:0.00}; first run {Spread(firstEver[name], t => t, "0.000")} x bare's first {firstMedian / bareFirstStart:0.00} (x bare's later {firstMedian / bareStart:0.00})");
        }
    }

    private const int ComputerMatchFrames = 60 * 150;

    // The splash shows for 2 s from its first frame, a quarter of a second or so after the start: the menu's 2 PLAYERS
    // is clicked about half a second after the menu appears, before a warm-up begun by the menu could have ended.
    private const double ClickAfterSplash = 2.8;

    // Runs the program past its warm-up, then counts the CPU time of all its threads over the given seconds while its
    // probe counts the rest; with untilExit, the run ends by itself and the probe reports at its exit.
    private static Probe Sample(string display, string[] arguments, double seconds, bool frames, double wait = WarmUpSeconds, bool untilExit = false)
    {
        var probe = Path.Combine(Path.GetTempPath(), $"lexigrid-probe-{Environment.ProcessId}.txt");
        File.Delete(probe);
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = Path.Combine(AppContext.BaseDirectory, "AllocationProbe.dll"),
            ["LEXIGRID_PROBE_FILE"] = probe,
            ["LEXIGRID_PROBE_WAIT"] = wait.ToString(CultureInfo.InvariantCulture),
            ["LEXIGRID_PROBE_SECONDS"] = (untilExit ? seconds * 10 : seconds).ToString(CultureInfo.InvariantCulture),
        };
        if (frames)
        {
            environment["LEXIGRID_PROBE_FRAMES"] = "1";
        }

        using var process = Launch(display, arguments, environment);
        Thread.Sleep(TimeSpan.FromSeconds(wait));
        var wall = Stopwatch.StartNew();
        var before = CpuSeconds(process.Id);
        var cpu = 0.0;
        if (untilExit)
        {
            process.WaitForExit(TimeSpan.FromSeconds(seconds * 4));
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            cpu = (CpuSeconds(process.Id) - before) / wall.Elapsed.TotalSeconds;
        }

        for (var tries = 0; tries < 50 && !File.Exists(probe); tries++)
        {
            Thread.Sleep(100);
        }

        Thread.Sleep(100);
        var fields = File.Exists(probe) ? File.ReadAllText(probe).Split(' ').Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray() : [double.NaN, 0, 0, 0, 0, 0, 0, double.NaN];
        File.Delete(probe);
        Stop(process);
        return new Probe(cpu, fields[7], (long)fields[0], fields[1] / seconds, fields[2] / seconds, fields[3], fields[4], fields[5], fields[6]);
    }

    // A live run driven by xdotool after its warm-up, its frames listened to from then until it is stopped.
    private static Probe Drive(string display, string[] arguments, double wait, double seconds, Action<Xdo> act)
    {
        var probe = Path.Combine(Path.GetTempPath(), $"lexigrid-probe-{Environment.ProcessId}.txt");
        File.Delete(probe);
        var environment = new Dictionary<string, string>
        {
            ["DOTNET_STARTUP_HOOKS"] = Path.Combine(AppContext.BaseDirectory, "AllocationProbe.dll"),
            ["LEXIGRID_PROBE_FILE"] = probe,
            ["LEXIGRID_PROBE_WAIT"] = wait.ToString(CultureInfo.InvariantCulture),
            ["LEXIGRID_PROBE_SECONDS"] = seconds.ToString(CultureInfo.InvariantCulture),
            ["LEXIGRID_PROBE_FRAMES"] = "1",
        };
        using var process = Launch(display, arguments, environment);
        Thread.Sleep(TimeSpan.FromSeconds(wait));
        var clock = Stopwatch.StartNew();
        act(new Xdo(display, process.Id));
        var left = seconds - clock.Elapsed.TotalSeconds + 0.5;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }

        for (var tries = 0; tries < 50 && !File.Exists(probe); tries++)
        {
            Thread.Sleep(100);
        }

        Thread.Sleep(100);
        var fields = File.ReadAllText(probe).Split(' ').Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray();
        File.Delete(probe);
        Stop(process);
        return new Probe(0, fields[7], (long)fields[0], fields[1] / seconds, fields[2] / seconds, fields[3], fields[4], fields[5], fields[6]);
    }

    private static string Rates(List<Probe> runs) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(runs.Select(r => r.FramesPerSecond)):0}/{Median(runs.Select(r => r.Fps)):0}");

    private static string Spread<T>(List<T> runs, Func<T, double> figure, string format)
    {
        var values = runs.Select(figure).ToList();
        var median = Median(values).ToString(format, CultureInfo.InvariantCulture);
        return values.Count < 2 ? median : $"{median} ({values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)})";
    }

    private static double TimeToExit(string display, string[] arguments, string? cacheFolder = null)
    {
        var clock = Stopwatch.StartNew();
        using var process = Launch(display, arguments, cacheFolder is null ? null : new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheFolder });
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            Stop(process);
            throw new TimeoutException($"{string.Join(' ', arguments)} did not exit after its first frame.");
        }

        return clock.Elapsed.TotalSeconds;
    }

    private static Process Launch(string display, string[] arguments, Dictionary<string, string>? environment = null)
    {
        // A published program starts itself; a build output is started by dotnet.
        var published = !arguments[0].EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(published ? arguments[0] : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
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
        foreach (var argument in published ? arguments[1..] : arguments)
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

    private static string? OptionText(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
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
