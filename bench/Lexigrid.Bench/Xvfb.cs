/*
 * Tries Xvfb on display numbers 600 to 649 in turn until one reports its number, then holds that
 * process until Dispose kills it.
 */
using System.Diagnostics;

namespace Lexigrid.Bench;

// A private X server for the window harness, on the first free display number from 600; stopped with the harness.
internal sealed class Xvfb : IDisposable
{
    private readonly Process _server;

    internal Xvfb()
    {
        for (var number = 600; number < 650; number++)
        {
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { $":{number}", "-displayfd", "1", "-screen", "0", "2200x3900x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(argument);
            }

            var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            // Standard error is redirected, so it has to be drained: a full pipe would block the
            // server.
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // With -displayfd 1 the server writes its display number to standard output once it is
            // ready; if it exits first, the line is null and the next number is tried.
            var reported = server.StandardOutput.ReadLineAsync();
            if (reported.Wait(TimeSpan.FromSeconds(20)) && reported.Result == $"{number}")
            {
                _server = server;
                Name = $":{number}";
                return;
            }

            server.Kill();
            server.WaitForExit();
        }

        throw new InvalidOperationException("Xvfb found no free display number.");
    }

    internal string Name { get; }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
