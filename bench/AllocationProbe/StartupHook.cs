using System.Diagnostics.Tracing;
using System.Globalization;

// Loaded into the game by the window harness (DOTNET_STARTUP_HOOKS), so that what a frame allocates and how long
// frames take are measured in the real window rather than the headless host. From LEXIGRID_PROBE_WAIT seconds
// after start for LEXIGRID_PROBE_SECONDS (or until the program ends) it counts the bytes every thread allocated
// and, with LEXIGRID_PROBE_FRAMES set, listens to the engine's frame events; then it writes one line to
// LEXIGRID_PROBE_FILE: bytes, frames, painted frames, the frame intervals' 99th percentile and maximum in
// milliseconds, the same of the frames' work (to the start of each frame's wait for the next), and the peak
// resident memory in MB so far. Listening allocates, so a run counts either bytes or
// frames. With LEXIGRID_PROBE_TRACE set as well, every counted frame is written to that file, one a line: its
// interval and work in microseconds, whether it was painted, and the collections of each generation during it.
internal static class StartupHook
{
    private static readonly Lock _gate = new();
    private static long _bytesBefore;
    private static bool _written;

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable("LEXIGRID_PROBE_FILE") is not { } file)
        {
            return;
        }

        var wait = Seconds("LEXIGRID_PROBE_WAIT", 3);
        var seconds = Seconds("LEXIGRID_PROBE_SECONDS", 10);
        var frames = Environment.GetEnvironmentVariable("LEXIGRID_PROBE_FRAMES") is not null ? new FrameListener() : null;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Write(file, frames);
        var thread = new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
            _bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
            if (frames is not null)
            {
                frames.Counting = true;
            }

            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            Write(file, frames);
        })
        {
            IsBackground = true,
            Name = "window probe",
        };
        thread.Start();
    }

    private static double Seconds(string name, double fallback) =>
        Environment.GetEnvironmentVariable(name) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;

    private static void Write(string file, FrameListener? frames)
    {
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - _bytesBefore;
        lock (_gate)
        {
            if (_written || _bytesBefore == 0)
            {
                return;
            }

            _written = true;
        }

        var line = frames is null ? $"{bytes} 0 0 0 0 0 0" : $"{bytes} {frames.Summary()}";
        if (frames is not null && Environment.GetEnvironmentVariable("LEXIGRID_PROBE_TRACE") is { } trace)
        {
            File.WriteAllLines(trace, frames.Trace());
        }

        File.WriteAllText(file, string.Create(CultureInfo.InvariantCulture, $"{line} {PeakMegabytes():0.0}"));
    }

    private static double PeakMegabytes()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    }

    private sealed class FrameListener : EventListener
    {
        private readonly List<long> _intervals = new();
        private readonly List<long> _work = new();
        private readonly List<(bool Painted, int Gen0, int Gen1, int Gen2)> _kinds = new();
        private (int Gen0, int Gen1, int Gen2) _collections;
        private int _painted;

        public volatile bool Counting;

        public string Summary()
        {
            lock (_intervals)
            {
                return string.Create(CultureInfo.InvariantCulture, $"{_intervals.Count} {_painted} {Slowest(_intervals)} {Slowest(_work)}");
            }
        }

        public IEnumerable<string> Trace()
        {
            lock (_intervals)
            {
                return _intervals.Select((interval, i) => string.Create(
                    CultureInfo.InvariantCulture,
                    $"{interval} {_work[i]} {(_kinds[i].Painted ? 1 : 0)} {_kinds[i].Gen0} {_kinds[i].Gen1} {_kinds[i].Gen2}")).ToList();
            }
        }

        private static string Slowest(List<long> microseconds)
        {
            var sorted = microseconds.Order().ToList();
            var p99 = sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];
            var max = sorted.Count == 0 ? 0 : sorted[^1];
            return string.Create(CultureInfo.InvariantCulture, $"{p99 / 1000.0:0.00} {max / 1000.0:0.00}");
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Lexigrid-Frames")
            {
                EnableEvents(source, EventLevel.Informational);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Counting || e.Payload is not [long microseconds, long painted, long work])
            {
                return;
            }

            // The event is written on the frame thread as its frame ends: the collections since the last one ran in it.
            (int Gen0, int Gen1, int Gen2) collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            lock (_intervals)
            {
                _intervals.Add(microseconds);
                _work.Add(work);
                _painted += (int)painted;
                var since = _kinds.Count == 0 ? collections : _collections;
                _kinds.Add((painted != 0, collections.Gen0 - since.Gen0, collections.Gen1 - since.Gen1, collections.Gen2 - since.Gen2));
                _collections = collections;
            }
        }
    }
}
