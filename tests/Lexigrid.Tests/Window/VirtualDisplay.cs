using System.Diagnostics;

namespace Lexigrid.Tests.Window;

// A private X server (Xvfb) on a free display number, so window tests neither need nor disturb a desktop.
// Xvfb picks the number itself and reports it once it accepts clients.
public sealed class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private readonly Process _server;

    public VirtualDisplay()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var reported = _server.StandardOutput.ReadLineAsync();
        if (!reported.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(reported.Result, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display number.");
        }

        Name = $":{number}";
    }

    // The value for DISPLAY.
    public string Name { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }
}
