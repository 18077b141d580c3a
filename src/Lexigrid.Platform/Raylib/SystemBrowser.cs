using System.ComponentModel;
using System.Diagnostics;

namespace Lexigrid.Platform;

// Opens a web link with the system's own opener, started directly (never through a shell) with the link as its
// single argument, so no character of the link can become a command.
internal static class SystemBrowser
{
    internal static void Open(Uri link, Action<string> log)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log($"Link not opened: {opener} could not be started ({e.Message})");
        }
    }
}
