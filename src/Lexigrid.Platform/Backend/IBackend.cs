namespace Lexigrid.Platform;

// The one seam between the engine and the outside world: window, input devices, drawing, sound, links.
// Everything above it is the same code for players and for tests; a backend is chosen at run time.
// Positions that cross this seam are window pixels with the origin at the top left.
public interface IBackend : IDisposable
{
    PixelSize WindowSize { get; }

    // True once the player has asked the window to close.
    bool CloseRequested { get; }

    // Starts a frame and returns the seconds since the previous one.
    double BeginFrame();

    // How long the last frame ran, from its start until it began to wait for the next one (its picture shown).
    double FrameWork { get; }

    // Appends what happened since the last poll: pointer, wheel, key and resize events in order,
    // and the fingers that are on a touch screen now (none on a machine without one).
    void PollInput(List<InputEvent> events, List<RawTouch> touches);

    void Draw(DrawList frame);

    // Draws a frame that changed from the one shown, unless drawing it would paint much of the window anew at once
    // (a turn's start): then it paints the first part of it ahead, out of sight, as PaintAhead does, and is false;
    // the picture before stays on the screen (the frame ends with ShowAgain) and PaintAhead goes on with the next.
    bool DrawUnlessPaintedAhead(DrawList frame);

    // Paints part of a frame into what the backend keeps for later frames, out of sight: one not shown yet, where
    // painting it whole in one frame would hold that frame, or the one on the screen, so that its next change costs
    // little. True once Draw would show it cheaply; nothing of it is seen until Draw.
    bool PaintAhead(DrawList frame);

    // Ends a frame whose picture is the one drawn last: it stays on the screen as it is, painted no more.
    void ShowAgain();

    void SaveScreenshot(string path);

    void ResizeWindow(PixelSize size);

    // A borderless window over the whole monitor; turned off, the window as it was before.
    bool Fullscreen { get; set; }

    // Plays a clip once over whatever is playing.
    void PlayOnce(AudioClip clip, float volume);

    // Starts a clip that repeats until stopped; the result names it for the calls below.
    int StartLoop(AudioClip clip, float volume);

    void SetLoopVolume(int loop, float volume);

    void StopLoop(int loop);

    // Only called with http and https links; the engine checks them first.
    void OpenLink(Uri link);

    void SetClipboardText(string text);
}
