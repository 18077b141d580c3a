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

    // Begins what the window needs beside it: the font's bitmap on a thread of its own, the icon's pixels here, and a
    // thread that, once the window is there, begins opening the sound device and opens the X connections of the
    // backend's input. Called from another thread while the window's opens it: starting a thread waits for it to be
    // scheduled, on a loaded machine some milliseconds of the starting thread's.
    public static void Prepare(string fontPath, string? iconPath) => AheadFor(fontPath, iconPath, helpers: true);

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
        var made = AheadFor(fontPath, iconPath: null, helpers: false);
        var ready = IsWindowReady();
        made.WindowOpened.TrySetResult(ready);
        if (!ready)
        {
            Discard(made);
            return new HiddenWindow("the window could not be opened", null);
        }

        return new HiddenWindow(null, made);
    }

    // What was made beside it: the font's bitmap, the icon's pixels if they were read, and the sound device's opening
    // and the X connections if they were begun. From now on the backend closes the window and unloads the icon.
    internal Ahead? Take()
    {
        _taken = true;
        return _made;
    }

    public void Dispose()
    {
        if (!_taken && Missing is null)
        {
            _taken = true;
            Discard(_made);
            CloseWindow();
        }
    }

    // The one preparation of the run: whoever asks first begins it.
    private static Ahead AheadFor(string fontPath, string? iconPath, bool helpers)
    {
        lock (_aheadGate)
        {
            if (_ahead is null)
            {
                SetTraceLogLevel(TraceLogLevel.Error);
                var opened = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
                _ahead = new Ahead(
                    RaylibFonts.Premake(fontPath),
                    iconPath is not null && File.Exists(iconPath) ? LoadIcon(iconPath) : null,
                    opened,
                    helpers ? HelpOnceOpen(opened.Task) : null);
            }

            return _ahead;
        }
    }

    // Once the window is there (a sound server may look for the display, and the connections look for the window):
    // the sound device begun and the input's X connections opened, on a thread of their own, while the window's
    // thread sizes the window, shows it and makes its painter.
    private static Task<Helpers> HelpOnceOpen(Task<bool> opened)
    {
        var helped = new TaskCompletionSource<Helpers>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                helped.SetResult(opened.GetAwaiter().GetResult()
                    ? new Helpers(new AudioDeviceOpening(RaylibAudio.StreamBufferFrames), X11RawButtons.TryOpen(), X11Exposures.TryOpen())
                    : new Helpers(null, null, null));
            }
            catch (Exception e)
            {
                helped.SetException(e);
            }
        })
        { IsBackground = true, Name = "Window helpers" }.Start();
        return helped.Task;
    }

    internal static Raylib_cs.Image LoadIcon(string path)
    {
        var icon = LoadImage(path);
        ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        return icon;
    }

    // Before the window is closed, if it was opened: the connections look for it.
    private static void Discard(Ahead? made)
    {
        if (made is null)
        {
            return;
        }

        made.WindowOpened.TrySetResult(false);
        RaylibFonts.Discard(made.Bitmap);
        if (made.Icon is { } icon)
        {
            UnloadImage(icon);
        }

        made.Helpers?.GetAwaiter().GetResult().Close();
    }

    internal sealed record Ahead(Task<RaylibFonts.Atlas> Bitmap, Raylib_cs.Image? Icon, TaskCompletionSource<bool> WindowOpened, Task<Helpers>? Helpers);

    internal sealed record Helpers(AudioDeviceOpening? Audio, X11RawButtons? Buttons, X11Exposures? Exposures)
    {
        // Of a window that will not be shown; before it is closed, since the connections look for it.
        internal void Close()
        {
            Audio?.Close();
            Buttons?.Dispose();
            Exposures?.Dispose();
        }
    }
}
