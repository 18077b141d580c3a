namespace Lexigrid.Platform;

// The game's screen: the area of the window in pixels the scene uses, and the wish to keep it awake. A scene made
// for portrait only shows in a centred portrait area of a wider window; a scene that lays itself out for wide
// windows (FillsWideWindows) gets the whole window.
public sealed class ScreenInfo
{
    // Windows wider than this show a portrait-only scene in a centred area of this width to height.
    public const float PortraitAspect = 9f / 16f;

    private PixelSize _window = new(1, 1);
    private bool _fillsWideWindows;

    // After every change of the screen's area, before the frame's input is read against it.
    public event Action? Changed;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool NeverSleep { get; set; }

    // Where the game's screen lies in the window.
    public PixelRect Viewport { get; private set; }

    // Set by a scene as it is built; every scene load starts without it.
    public bool FillsWideWindows
    {
        get => _fillsWideWindows;
        set
        {
            _fillsWideWindows = value;
            Fit(_window);
        }
    }

    internal void ForgetScene()
    {
        _fillsWideWindows = false;
        Changed = null;
        Fit(_window);
    }

    internal void Fit(PixelSize window)
    {
        _window = window;
        var width = Math.Max(1, window.Width);
        var height = Math.Max(1, window.Height);
        var portraitWidth = (int)MathF.Round(height * PortraitAspect);
        var viewport = width > portraitWidth && !(_fillsWideWindows && width > height)
            ? new PixelRect((width - portraitWidth) / 2, 0, portraitWidth, height)
            : new PixelRect(0, 0, width, height);
        if (viewport == Viewport)
        {
            return;
        }

        Viewport = viewport;
        Width = (int)Viewport.Width;
        Height = (int)Viewport.Height;
        Changed?.Invoke();
    }
}
