using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// The window opened before the program knows what it will show, so that it can read its command line meanwhile:
// small and hidden, with the font's bitmap being made beside it. A backend takes it over; one left untaken is closed
// again unseen. Opened, used and closed on one thread, the one that will draw.
public sealed class HiddenWindow : IDisposable
{
    private readonly Task<RaylibFonts.Atlas>? _bitmap;
    private bool _taken;

    private HiddenWindow(string? missing, Task<RaylibFonts.Atlas>? bitmap)
    {
        Missing = missing;
        _bitmap = bitmap;
    }

    // Why no window could be opened, or null when it is open.
    internal string? Missing { get; }

    // Opens it, or notes why it cannot be opened; the backend made from it says so.
    public static HiddenWindow Open(string title, string fontPath)
    {
        if (X11Display.TryOpen(out var display) is { } missing)
        {
            return new HiddenWindow(missing, null);
        }

        // The font's bitmap takes a while to make and needs no window: it is made while the window opens, Raylib's
        // lines below errors silenced first.
        SetTraceLogLevel(TraceLogLevel.Error);
        var bitmap = RaylibFonts.Premake(fontPath);
        using (display)
        {
            // No multisampling is asked for: boxes smooth their own edges, and a driver without it must not stop
            // the window from opening.
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);

            // Opened small and hidden, then sized: only the open window can tell how large it may be.
            InitWindow(RaylibBackend.MinimumWidth, RaylibBackend.MinimumHeight, title);
        }

        if (!IsWindowReady())
        {
            RaylibFonts.Discard(bitmap);
            return new HiddenWindow("the window could not be opened", null);
        }

        return new HiddenWindow(null, bitmap);
    }

    // The font's bitmap made beside it; from now on the backend closes the window.
    internal Task<RaylibFonts.Atlas>? Take()
    {
        _taken = true;
        return _bitmap;
    }

    public void Dispose()
    {
        if (!_taken && Missing is null)
        {
            _taken = true;
            CloseWindow();
            RaylibFonts.Discard(_bitmap);
        }
    }
}
