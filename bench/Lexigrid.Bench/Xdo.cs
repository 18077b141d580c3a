using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Lexigrid.Bench;

// Real X input to one program's window through xdotool, as a person would give it.
internal sealed class Xdo(string display, int processId)
{
    private string? _window;

    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output.Trim();
    }

    // Presses and releases the left button at a window point, a little apart, as a click is.
    public void Click(Vector2 at)
    {
        Run("mousemove", "--window", Window(), $"{(int)at.X}", $"{(int)at.Y}");
        Run("mousedown", "1", "sleep", "0.12", "mouseup", "1");
    }

    // Presses and releases a key (an X key name, such as Return) in the window.
    public void Key(string name)
    {
        Run("windowfocus", "--sync", Window());
        Run("key", name);
    }

    private string Window() =>
        _window ??= Run("search", "--sync", "--pid", processId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
}
