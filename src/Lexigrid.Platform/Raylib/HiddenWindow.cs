using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// The window opened before the program knows what it will show, so that it can read its command line meanwhile:
// small and hidden, with the font's bitmap being made beside it. A backend takes it over; one left untaken is closed
// again unseen. Opened, used and closed on one thread, the one that will draw.
public sealed class HiddenWindow : IDisposable
{
    private static readonly Lock _aheadGate = new();
    private static Ahead? _ahead;

    private readonly Ahead? _made;
    private bool _taken;

    private HiddenWindow(string? missing, Ahead? made)
    {
        Missing = missing;
        _made = made;
    }

    // Why no window could be opened, or null when it is open.
    internal string? Missing { get; }

    // Begins what the window needs and needs no window for: the font's bitmap, on a thread of its own, and the icon's
    // pixels, here. Called from another thread while the window's opens it: starting a thread waits for it to be
    // scheduled, on a loaded machine some milliseconds of the starting thread's.
    public static void Prepare(string fontPath, string? iconPath) => AheadFor(fontPath, iconPath);

    // Opens it, or notes why it cannot be opened; the backend made from it says so.
    public static HiddenWindow Open(string title, string fontPath)
    {
        if (X11Display.TryOpen(out var display) is { } missing)
        {
            lock (_aheadGate)
            {
                Discard(_ahead);
            }

            return new HiddenWindow(missing, null);
        }

        // Raylib's lines below errors silenced, before anything of it runs.
        SetTraceLogLevel(TraceLogLevel.Error);
        using (display)
        {
            // No multisampling is asked for: boxes smooth their own edges, and a driver without it must not stop
            // the window from opening.
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);

            // Opened small and hidden, then sized: only the open window can tell how large it may be.
            InitWindow(RaylibBackend.MinimumWidth, RaylibBackend.MinimumHeight, title);
        }

        // Begun by now unless nobody prepared it: then the bitmap is made from here on.
        var made = AheadFor(fontPath, iconPath: null);
        if (!IsWindowReady())
        {
            Discard(made);
            return new HiddenWindow("the window could not be opened", null);
        }

        return new HiddenWindow(null, made);
    }

    // The font's bitmap made beside it and the icon's pixels, if they were read; from now on the backend closes
    // the window and unloads the icon.
    internal (Task<RaylibFonts.Atlas>? Bitmap, Raylib_cs.Image? Icon) Take()
    {
        _taken = true;
        return (_made?.Bitmap, _made?.Icon);
    }

    public void Dispose()
    {
        if (!_taken && Missing is null)
        {
            _taken = true;
            CloseWindow();
            Discard(_made);
        }
    }

    // The one preparation of the run: whoever asks first begins it.
    private static Ahead AheadFor(string fontPath, string? iconPath)
    {
        lock (_aheadGate)
        {
            if (_ahead is null)
            {
                SetTraceLogLevel(TraceLogLevel.Error);
                _ahead = new Ahead(RaylibFonts.Premake(fontPath), iconPath is not null && File.Exists(iconPath) ? LoadIcon(iconPath) : null);
            }

            return _ahead;
        }
    }

    internal static Raylib_cs.Image LoadIcon(string path)
    {
        var icon = LoadImage(path);
        ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        return icon;
    }

    private static void Discard(Ahead? made)
    {
        if (made is not null)
        {
            RaylibFonts.Discard(made.Bitmap);
            if (made.Icon is { } icon)
            {
                UnloadImage(icon);
            }
        }
    }

    private sealed record Ahead(Task<RaylibFonts.Atlas> Bitmap, Raylib_cs.Image? Icon);
}
