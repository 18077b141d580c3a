using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// The desktop backend: a resizable Raylib window with its mouse, keyboard, drawing and sound, and the
// system's browser and clipboard. Needs a graphical display (on Linux an X11 one) and OpenGL 3.3; plays silently
// on a machine without an audio device. Raylib keeps global state, so only one of these can exist at a time.
public sealed class RaylibBackend : IBackend
{
    internal const int MinimumWidth = 270;
    internal const int MinimumHeight = 480;

    // Of the monitor's height, so the window's frame and the desktop's panels still fit.
    private const float MonitorShare = 0.85f;

    private const int FramesPerSecond = 60;
    private const double FrameTime = 1.0 / FramesPerSecond;

    private readonly Action<string> _log;
    private readonly X11RawButtons? _rawButtons;
    private readonly X11Exposures? _exposures;
    private readonly RaylibInput _input;
    private readonly RaylibPainter _painter;
    private readonly RaylibAudio _audio;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrameStart = -1;
    private bool _repaintAsked;
    private DrawList? _lastFrame;
    private bool _closeRequested;
    private bool _disposed;

    // Shows the window at the given size, or at a size that fits the monitor in its shape, with the icon of the PNG
    // file if there is one. Throws DisplayUnavailableException when there was no display to open it on,
    // WindowTooLargeException when the size is more than the graphics driver can draw.
    public RaylibBackend(HiddenWindow window, string fontPath, PixelSize? size, Action<string> log, string? iconPath = null)
    {
        _log = log;
        if (window.Missing is { } missing)
        {
            throw new DisplayUnavailableException(missing);
        }

        var made = window.Take();
        var bitmap = made?.Bitmap;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinimumWidth, MinimumHeight);
        if ((made?.Icon ?? (iconPath is not null && File.Exists(iconPath) ? HiddenWindow.LoadIcon(iconPath) : null)) is { } icon)
        {
            SetWindowIcon(icon);
            UnloadImage(icon);
        }

        LargestWindow = GraphicsLimits.LargestWindow();
        if (size is { } asked)
        {
            var largest = LargestWindow;
            if (asked.Width > largest.Width || asked.Height > largest.Height)
            {
                made?.Helpers?.GetAwaiter().GetResult().Close();
                CloseWindow();
                RaylibFonts.Discard(bitmap);
                throw new WindowTooLargeException(asked, largest);
            }

            Place(asked.Width, asked.Height);
        }
        else
        {
            FitToMonitor();
        }

        ClearWindowState(ConfigFlags.HiddenWindow);
        try
        {
            _painter = new RaylibPainter(fontPath, bitmap);
        }
        catch
        {
            made?.Helpers?.GetAwaiter().GetResult().Close();
            CloseWindow();
            RaylibFonts.Discard(bitmap);
            throw;
        }

        var helpers = made?.Helpers?.GetAwaiter().GetResult();
        _audio = new RaylibAudio(log, helpers?.Audio);
        (_rawButtons, _exposures) = helpers is null ? (X11RawButtons.TryOpen(), X11Exposures.TryOpen()) : (helpers.Buttons, helpers.Exposures);
        _input = new RaylibInput(_rawButtons);
    }

    public PixelSize WindowSize => new(GetScreenWidth(), GetScreenHeight());

    // Whether a sound device is open: without one no clip is ever played.
    public bool HasSound => _audio.IsReady;

    // The largest window the graphics driver draws whole.
    public PixelSize LargestWindow { get; }

    public bool CloseRequested => _closeRequested |= WindowShouldClose();

    public double BeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var seconds = _lastFrameStart < 0 ? 1.0 / 60.0 : now - _lastFrameStart;
        _lastFrameStart = now;
        return seconds;
    }

    public void PollInput(List<InputEvent> events, List<RawTouch> touches)
    {
        // GLFW has no touch input on the desktop: a touch screen's first finger arrives as the mouse.
        _input.Poll(events);
        if (IsWindowResized())
        {
            events.Add(InputEvent.Resize(GetScreenWidth(), GetScreenHeight()));
            _repaintAsked = true;
        }

        _repaintAsked |= _exposures?.Poll() ?? false;
    }

    public double FrameWork { get; private set; }

    // EndDrawing's work without its wait, which is done here so that the frame's own work can be told from it: the
    // batch drawn, the picture swapped onto the screen, then the wait and the input taken, in Raylib's order.
    public void Draw(DrawList frame)
    {
        _painter.Prepare(frame);
        Show(frame);
    }

    public bool DrawUnlessPaintedAhead(DrawList frame)
    {
        _painter.Prepare(frame);
        if (_painter.PaintsAheadInstead(frame))
        {
            return false;
        }

        Show(frame);
        return true;
    }

    private void Show(DrawList frame)
    {
        _lastFrame = frame;
        _repaintAsked = false;
        BeginDrawing();
        _painter.Paint(frame);
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
        WaitForNextFrame();
        _audio.TellIfSilent();
    }

    // Paints into the kept layer only, out of sight; the frame then ends with ShowAgain or, once this is true, Draw.
    public bool PaintAhead(DrawList frame)
    {
        _painter.Prepare(frame);
        return _painter.PaintAhead(frame);
    }

    // Ends the frame without painting or swapping, as a drawn frame ends. The picture is painted again when the
    // window was resized, or uncovered and lost part of it, and while the painter still brings its layer up to it.
    public void ShowAgain()
    {
        if (_lastFrame is { } last && (_repaintAsked || _painter.Unfinished))
        {
            Draw(last);
            return;
        }

        WaitForNextFrame();
    }

    // Raylib's own wait: it sleeps most of the time and spins the rest, so the frame ends on time; a plain sleep
    // wakes a little late, and every frame would run long.
    private void WaitForNextFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        FrameWork = now - _lastFrameStart;
        var left = _lastFrameStart + FrameTime - now;
        if (left > 0)
        {
            WaitTime(left);
        }

        PollInputEvents();
    }

    // Paints the last frame again and reads it back before it is shown: once a frame has been shown, what the
    // window's back buffer holds is undefined.
    public void SaveScreenshot(string path)
    {
        if (_lastFrame is null)
        {
            throw new InvalidOperationException("No frame has been drawn yet.");
        }

        BeginDrawing();
        _painter.Paint(_lastFrame);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();

        // Translucent pop-ups leave the frame's alpha below one; a picture is opaque, as the window shows it.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var temporary = WholeFile.TemporaryPathFor(path);
        var saved = ExportImage(image, temporary);
        UnloadImage(image);
        EndDrawing();

        // Raylib reports a full disk as success, with a file cut short: only a picture that ends counts.
        try
        {
            if (!saved || !PngImageEnds(temporary))
            {
                throw new IOException("the picture was cut short or not made; the disk may be full");
            }

            WholeFile.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }

            throw new IOException($"The screenshot could not be written to {path}: {e.Message}", e);
        }
    }

    // A PNG file ends with its IEND chunk: length 0, the name, and the name's CRC.
    private static bool PngImageEnds(string path)
    {
        ReadOnlySpan<byte> end = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
        if (!File.Exists(path))
        {
            return false;
        }

        using var file = File.OpenRead(path);
        if (file.Length < end.Length)
        {
            return false;
        }

        Span<byte> last = stackalloc byte[end.Length];
        file.Seek(-end.Length, SeekOrigin.End);
        file.ReadExactly(last);
        return last.SequenceEqual(end);
    }

    public void ResizeWindow(PixelSize size) => SetWindowSize(size.Width, size.Height);

    public bool Fullscreen
    {
        get => IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                ToggleBorderlessWindowed();
                _repaintAsked = true;
            }
        }
    }

    public void PlayOnce(AudioClip clip, float volume) => _audio.PlayOnce(clip, volume);

    public int StartLoop(AudioClip clip, float volume) => _audio.StartLoop(clip, volume);

    public void SetLoopVolume(int loop, float volume) => _audio.SetLoopVolume(loop, volume);

    public void StopLoop(int loop) => _audio.StopLoop(loop);

    public void OpenLink(Uri link) => SystemBrowser.Open(link, _log);

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
        _painter.Dispose();
        _rawButtons?.Dispose();
        _exposures?.Dispose();
        CloseWindow();
    }

    private static void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var monitorWidth = GetMonitorWidth(monitor);
        var monitorHeight = GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return;
        }

        // A desk's monitor lies on its side and gets a landscape window; a monitor stood on end, a phone's shape.
        var height = Math.Max(MinimumHeight, (int)(monitorHeight * MonitorShare));
        var width = monitorWidth > monitorHeight
            ? Math.Max(MinimumWidth, (int)(monitorWidth * MonitorShare))
            : Math.Max(MinimumWidth, (int)MathF.Round(height * ScreenInfo.PortraitAspect));
        Place(width, height);
    }

    // Sizes the window and centres it on its monitor.
    private static void Place(int width, int height)
    {
        SetWindowSize(width, height);
        var monitor = GetCurrentMonitor();
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + ((GetMonitorWidth(monitor) - width) / 2), (int)origin.Y + ((GetMonitorHeight(monitor) - height) / 2));
    }
}
