using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lexigrid.Tests.Window;

// A private X server (Xvfb), so window tests neither need nor disturb a desktop. It takes the first free display
// number from a random start and reports it once it accepts clients; a number in use makes it exit at once. It is
// stopped politely, so it removes its lock and socket files.
public sealed partial class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private const int Terminate = 15;

    private readonly Process _server;

    public VirtualDisplay()
        : this(ScreenWidth, ScreenHeight)
    {
    }

    // A monitor of this size: a fullscreen window covers it.
    public VirtualDisplay(int width, int height)
    {
        var first = Random.Shared.Next(100, 900);
        for (var number = first; number < first + 50; number++)
        {
            var server = StartServer(number, width, height);
            var reported = server.StandardOutput.ReadLineAsync();
            if (reported.Wait(TimeSpan.FromSeconds(20)) && reported.Result == $"{number}")
            {
                _server = server;
                Name = $":{number}";
                return;
            }

            Stop(server);
        }

        throw new InvalidOperationException("Xvfb found no free display number.");
    }

    // The value for DISPLAY.
    public string Name { get; }

    public void Dispose() => Stop(_server);

    private static Process StartServer(int number, int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { $":{number}", "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        return server;
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            _ = Kill(server.Id, Terminate);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int processId, int signal);
}
