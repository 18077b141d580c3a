using System.Diagnostics;

namespace Lexigrid.Tests.Window;

// Real X input through xdotool on one display: pointer moves, button presses, keys, window searches.
public sealed class XdoTool
{
    private readonly string _display;

    public XdoTool(string display) => _display = display;

    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = _display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(30_000))
        {
            tool.Kill();
            Assert.Fail($"xdotool {string.Join(' ', arguments)} did not finish.");
        }

        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {errors.Result}");
        return output.Result.Trim();
    }

    // The game's window, once it is shown.
    public string FindWindow(string title) =>
        Run("search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n')[0];

    // Moves to a point of the window and presses there for a few frames, as a person clicks.
    public void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, $"{x}", $"{y}");
        Run("mousedown", "1", "sleep", "0.12", "mouseup", "1");
    }

    public void Drag(string window, int fromX, int fromY, int toX, int toY, int steps = 8)
    {
        Run("mousemove", "--window", window, $"{fromX}", $"{fromY}", "mousedown", "1", "sleep", "0.1");
        for (var i = 1; i <= steps; i++)
        {
            var x = fromX + ((toX - fromX) * i / steps);
            var y = fromY + ((toY - fromY) * i / steps);
            Run("mousemove", "--window", window, $"{x}", $"{y}", "sleep", "0.03");
        }

        Run("sleep", "0.1", "mouseup", "1");
    }
}
