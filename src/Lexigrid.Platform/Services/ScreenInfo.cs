namespace Lexigrid.Platform;

// The game's screen: the portrait area of the window in pixels, and the wish to keep it awake.
public sealed class ScreenInfo
{
    // Windows wider than this show the game in a centred area of this width to height.
    public const float PortraitAspect = 9f / 16f;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool NeverSleep { get; set; }

    // Where the game's screen lies in the window.
    public PixelRect Viewport { get; private set; }

    internal void Fit(PixelSize window)
    {
        var width = Math.Max(1, window.Width);
        var height = Math.Max(1, window.Height);
        var portraitWidth = (int)MathF.Round(height * PortraitAspect);
        if (width > portraitWidth)
        {
            Viewport = new PixelRect((width - portraitWidth) / 2, 0, portraitWidth, height);
        }
        else
        {
            Viewport = new PixelRect(0, 0, width, height);
        }

        Width = (int)Viewport.Width;
        Height = (int)Viewport.Height;
    }
}
