/*
 * Runs the game as a child process and turns its console lines and exit code into things a test
 * can wait for and assert on. The constructor launches it and starts asynchronous reading; from
 * then on Collect runs on the reader callbacks, fills one queue per stream and releases a
 * semaphore on which WaitForLine sleeps. The queues are concurrent because the test reads them
 * while callbacks may still be adding lines. WaitForExit and AssertExitsWith follow a run that
 * ends by itself, while Dispose kills one that is still going, so tests hold the object in a
 * using.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Lexigrid.Tests.Window;

// The real program, started as a player would start it (dotnet Lexigrid.dll with arguments), with its output
// lines collected so a test can wait for what it writes.
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private readonly ConcurrentQueue<string> _errors = new();
    /// <summary>
    /// Released once per line from either stream, so a wake only means that something arrived;
    /// WaitForLine must look through the queue again.
    /// </summary>
    private readonly SemaphoreSlim _newLine = new(0);

    public GameProcess(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            // The child starts from a copy of the test's own environment, so a null removes an
            // inherited variable, while a name left out of the dictionary keeps its inherited
            // value.
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        _process = Process.Start(start)!;
        // Both handlers are attached before reading begins, so no early line is lost. Both streams
        // must be read, since a full redirected pipe would block the program.
        _process.OutputDataReceived += (_, e) => Collect(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(_errors, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    // The program's own build output beside this test project's, in the same configuration.
    public static string ProgramPath
    {
        get
        {
            // The tests run from a folder ending in configuration/framework, so its own name and
            // its parent's name give the two parts needed below.
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            var root = here;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Lexigrid.sln")))
            {
                root = root.Parent;
            }

            Assert.NotNull(root);
            var program = Path.Combine(root.FullName, "src", "Lexigrid", "bin", configuration, framework, "Lexigrid.dll");
            Assert.True(File.Exists(program), $"The program is not built at {program}.");
            return program;
        }
    }

    public IReadOnlyList<string> Output => _output.ToArray();

    public string Errors => string.Join('\n', _errors);

    // Waits until the program has written a line that starts so to standard output.
    public void WaitForLine(string start, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(30));
        while (!_output.Any(line => line.StartsWith(start, StringComparison.Ordinal)))
        {
            var left = deadline - DateTime.UtcNow;
            // A program that has exited gets 100 ms more for a line still on its way from the
            // reader callbacks; only if none comes, or the time is up, does the wait fail.
            Assert.False(
                left <= TimeSpan.Zero || (_process.HasExited && !_newLine.Wait(100)),
                $"The program did not write \"{start}...\"{(_process.HasExited ? $" and ended with {_process.ExitCode}" : "")}. Output:\n{string.Join('\n', _output)}\nErrors:\n{Errors}");
            // Sleeping at most 200 ms lets the loop notice an exit even when no line arrives. The
            // check above has already ruled out a zero or negative remainder.
            _newLine.Wait(left > TimeSpan.FromMilliseconds(200) ? TimeSpan.FromMilliseconds(200) : left);
        }
    }

    public int WaitForExit(TimeSpan? timeout = null)
    {
        Assert.True(_process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)), "The program did not exit in time.");
        // The timed wait can return before the redirected streams are drained; this one also waits
        // for their end, so Output and Errors are complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    // Time for a run of so many frames to end: the game draws 60 a second, and a loaded machine a quarter of that.
    public static TimeSpan TimeToPlay(long frames) => TimeSpan.FromSeconds(30 + (frames / 15.0));

    public void AssertExitsWith(int expected, TimeSpan? timeout = null)
    {
        var code = WaitForExit(timeout);
        Assert.True(code == expected, $"The program ended with {code}, not {expected}. Output:\n{string.Join('\n', _output)}\nErrors:\n{Errors}");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        _newLine.Dispose();
    }

    private void Collect(ConcurrentQueue<string> lines, string? line)
    {
        // A null line marks the end of the stream.
        if (line is not null)
        {
            // Queued before the release, so that a woken waiter finds the line.
            lines.Enqueue(line);
            _newLine.Release();
        }
    }
}
