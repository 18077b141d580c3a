using System.Globalization;

// Loaded into the game by the window harness (DOTNET_STARTUP_HOOKS), so that what a frame allocates is counted in
// the real window rather than the headless host. After LEXIGRID_PROBE_WAIT seconds it reads the bytes allocated
// by every thread, again LEXIGRID_PROBE_SECONDS later, and writes the difference to LEXIGRID_PROBE_FILE. Nothing is
// allocated by the probe between the two readings.
internal static class StartupHook
{
    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable("LEXIGRID_PROBE_FILE") is not { } file)
        {
            return;
        }

        var wait = double.Parse(Environment.GetEnvironmentVariable("LEXIGRID_PROBE_WAIT") ?? "3", CultureInfo.InvariantCulture);
        var seconds = double.Parse(Environment.GetEnvironmentVariable("LEXIGRID_PROBE_SECONDS") ?? "10", CultureInfo.InvariantCulture);
        var thread = new Thread(() => Measure(file, wait, seconds)) { IsBackground = true, Name = "allocation probe" };
        thread.Start();
    }

    private static void Measure(string file, double wait, double seconds)
    {
        Thread.Sleep(TimeSpan.FromSeconds(wait));
        var span = TimeSpan.FromSeconds(seconds);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        Thread.Sleep(span);
        var after = GC.GetTotalAllocatedBytes(precise: true);
        File.WriteAllText(file, (after - before).ToString(CultureInfo.InvariantCulture));
    }
}
