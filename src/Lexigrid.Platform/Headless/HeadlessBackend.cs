namespace Lexigrid.Platform;

// A backend without a window: a fixed frame time, input queued by tests, sounds recorded instead of played, and
// the last draw list kept instead of painted.
public sealed class HeadlessBackend : IBackend
{
    private readonly Queue<InputEvent> _queued = new();
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, PlayedSound> _loops = new();
    private readonly List<string> _opened = new();
    private List<RawTouch> _touches = new();
    private int _nextLoop = 1;
    private int _paintedAhead;

    // The window's size before it went fullscreen.
    private PixelSize? _windowed;

    public HeadlessBackend(PixelSize windowSize, double frameTime = 1.0 / 60.0)
    {
        WindowSize = windowSize;
        FrameTime = frameTime;
    }

    public PixelSize WindowSize { get; private set; }

    // The monitor a fullscreen window covers.
    public PixelSize MonitorSize { get; set; } = new(1920, 1080);

    public bool Fullscreen
    {
        get => _windowed is not null;
        set
        {
            if (value == Fullscreen)
            {
                return;
            }

            if (value)
            {
                _windowed = WindowSize;
                WindowSize = MonitorSize;
            }
            else
            {
                WindowSize = _windowed!.Value;
                _windowed = null;
            }
        }
    }

    public double FrameTime { get; }

    // Nothing is painted or waited for here.
    public double FrameWork => 0;

    public bool CloseRequested { get; set; }

    public long FramesBegun { get; private set; }

    // Frames whose picture differed from the one before; the others were shown again unpainted.
    public long FramesPainted { get; private set; }

    public IReadOnlyList<PlayedSound> Played => _played;

    // The loops playing now, by the id StartLoop gave them, with their current loudness.
    public IReadOnlyDictionary<int, PlayedSound> Loops => _loops;

    public IReadOnlyList<string> OpenedLinks => _opened;

    public string Clipboard { get; private set; } = "";

    public DrawList? LastFrame { get; private set; }

    public void Enqueue(InputEvent e) => _queued.Enqueue(e);

    // The fingers on the screen from the next frame on, in window pixels from the top left.
    public void SetTouches(IEnumerable<RawTouch> touches) => _touches = touches.ToList();

    public double BeginFrame()
    {
        FramesBegun++;
        return FrameTime;
    }

    public void PollInput(List<InputEvent> events, List<RawTouch> touches)
    {
        while (_queued.TryDequeue(out var e))
        {
            if (e.Kind == InputEventKind.Resize)
            {
                WindowSize = e.Size;
            }

            events.Add(e);
        }

        touches.AddRange(_touches);
    }

    // How many calls of PaintAhead a frame takes before it is painted ahead whole, as a window's painter may need
    // several; those made since the last Draw count.
    public int FramesToPaintAhead { get; set; }

    public long FramesPaintedAhead { get; private set; }

    public void Draw(DrawList frame)
    {
        LastFrame = frame;
        FramesPainted++;
        _paintedAhead = 0;
    }

    // Which changed frames are painted ahead rather than drawn, as a window's painter does with those that would
    // paint much of it anew; none unless set.
    public Predicate<DrawList>? PaintsAheadInstead { get; set; }

    public bool DrawUnlessPaintedAhead(DrawList frame)
    {
        if (PaintsAheadInstead?.Invoke(frame) == true)
        {
            FramesPaintedAhead++;
            _paintedAhead = 1;
            return false;
        }

        Draw(frame);
        return true;
    }

    public bool PaintAhead(DrawList frame)
    {
        FramesPaintedAhead++;
        return ++_paintedAhead >= FramesToPaintAhead;
    }

    public void ShowAgain()
    {
    }

    public void SaveScreenshot(string path)
    {
    }

    public void ResizeWindow(PixelSize size) => WindowSize = size;

    public void PlayOnce(AudioClip clip, float volume) => _played.Add(new PlayedSound(clip.Name, volume, FramesBegun - 1));

    public int StartLoop(AudioClip clip, float volume)
    {
        var id = _nextLoop++;
        _loops[id] = new PlayedSound(clip.Name, volume, FramesBegun - 1);
        return id;
    }

    public void SetLoopVolume(int loop, float volume)
    {
        if (_loops.TryGetValue(loop, out var playing) && playing.Volume != volume)
        {
            _loops[loop] = playing with { Volume = volume };
        }
    }

    public void StopLoop(int loop) => _loops.Remove(loop);

    public void OpenLink(Uri link) => _opened.Add(link.AbsoluteUri);

    public void SetClipboardText(string text) => Clipboard = text;

    public void Dispose()
    {
    }
}
