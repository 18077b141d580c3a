using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// Checks, before Raylib tries, that an X11 display can be reached: Raylib's Linux build draws only through X11
// (directly or through XWayland), and its window setup crashes the process when the display cannot be opened.
internal static unsafe class X11Display
{
    // Why no window can be opened here, or null when the display answers.
    internal static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found (DISPLAY is not set)"
                : "no X11 display found (DISPLAY is not set; a Wayland desktop needs XWayland)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library libX11.so.6 is not installed";
        }

        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(null);
            if (display == 0)
            {
                return $"the display '{name}' could not be opened";
            }

            close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
