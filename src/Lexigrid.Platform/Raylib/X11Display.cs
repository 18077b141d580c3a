using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// Checks, before Raylib tries, that an X11 display can be reached: Raylib's Linux build draws only through X11
// (directly or through XWayland), and its window setup crashes the process when the display cannot be opened.
// The connection made for the check stays open until the window is up: an X server resets when its last client
// leaves, and would refuse Raylib's connection while it does.
internal sealed unsafe class X11Display : IDisposable
{
    private readonly nint _library;
    private readonly nint _connection;

    private X11Display(nint library, nint connection)
    {
        _library = library;
        _connection = connection;
    }

    // Why no window can be opened here, or null when the display answers; then the connection is held.
    internal static string? TryOpen(out X11Display? display)
    {
        display = null;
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

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return "the X11 client library libX11.so.6 is not installed";
        }

        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var connection = open(null);
        if (connection == 0)
        {
            NativeLibrary.Free(library);
            return $"the display '{name}' could not be opened";
        }

        display = new X11Display(library, connection);
        return null;
    }

    public void Dispose()
    {
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
        close(_connection);
        NativeLibrary.Free(_library);
    }
}
