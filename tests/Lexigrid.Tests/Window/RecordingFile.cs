namespace Lexigrid.Tests.Window;

// The running program's --record file, read while it is written: it shows which real input the game has taken.
public static class RecordingFile
{
    // The frame of the last event the game has taken so far, or -1 before the first.
    public static long LastFrame(string path)
    {
        var lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        var last = lines.LastOrDefault(line => line.Length > 0 && char.IsDigit(line[0]));
        return last is null ? -1 : long.Parse(last.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    // Waits until the game has run to the frame. The game writes only what it takes, so the pointer is nudged by a
    // pixel at a time at a window point where that does nothing, and each nudge shows the frame it arrived in.
    public static void WaitForFrame(string path, long frame, XdoTool xdo, string window, int x, int y)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        for (var nudge = 0; LastFrame(path) < frame; nudge++)
        {
            Assert.True(DateTime.UtcNow < deadline, $"The game never reached frame {frame}.");
            xdo.Run("mousemove", "--window", window, $"{x + (nudge % 2)}", $"{y}");
            Thread.Sleep(50);
        }
    }

    // Puts the pointer at a window point and waits until the game has taken it and run ten frames more. A program
    // that starts slowly on a loaded machine takes its first frames late and together: input sent among them lands
    // in frames the headless replay of the recording does not treat alike.
    public static void WaitForStart(string path, XdoTool xdo, string window, int x, int y)
    {
        xdo.Run("mousemove", "--window", window, $"{x}", $"{y}");
        WaitFor(path, $" move {x} {y}");
        WaitForFrame(path, LastFrame(path) + 10, xdo, window, x, y);
        xdo.Run("mousemove", "--window", window, $"{x}", $"{y}");
    }

    // Waits until the recording holds the text this many times: a double click has two releases at one place.
    public static void WaitFor(string path, string part, int times = 1)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!File.Exists(path) || Count(File.ReadAllText(path), part) < times)
        {
            Assert.True(DateTime.UtcNow < deadline, $"The recording never had \"{part}\" {times} times.");
            Thread.Sleep(50);
        }
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
