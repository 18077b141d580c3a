using System.Numerics;

namespace Lexigrid.Platform;

// An engine over the headless backend, for tests and tools: register scenes, load one, step frames or seconds,
// and act as a player at screen points (pixels, origin bottom left, y up). Each pointer or key action is
// followed by one frame. Everything the host feeds in is also written down as an input file.
public sealed class HeadlessHost : IDisposable
{
    private readonly StringWriter _recorded = new();
    private readonly string? _temporaryPreferences;

    public HeadlessHost(
        int width = 1080,
        int height = 1920,
        int? seed = 1,
        string? preferencesPath = null,
        string? assetsDirectory = null,
        double frameTime = 1.0 / 60.0,
        string? fontPath = null,
        int drawEvery = 1)
    {
        if (preferencesPath is null)
        {
            _temporaryPreferences = Path.Combine(Path.GetTempPath(), $"lexigrid-test-{Guid.NewGuid():N}.json");
        }

        Backend = new HeadlessBackend(new PixelSize(width, height), frameTime);
        var options = new EngineOptions
        {
            Seed = seed,
            PreferencesPath = preferencesPath ?? _temporaryPreferences!,
            FixedFrameTime = frameTime,
            Record = _recorded,
            FontPath = fontPath,
            DrawEvery = drawEvery,
        };
        Engine = new Engine(Backend, assetsDirectory is null ? options : options with { AssetsDirectory = assetsDirectory });
    }

    public Engine Engine { get; }

    public HeadlessBackend Backend { get; }

    public IReadOnlyList<string> Log => Engine.Log.Lines;

    public IReadOnlyList<PlayedSound> Sounds => Backend.Played;

    public string RecordedInput => _recorded.ToString();

    public long Frame => Engine.Time.FrameCount;

    public HeadlessHost Register(string name, Action<Engine> build)
    {
        Engine.Scenes.Register(name, build);
        return this;
    }

    // Asks for the scene and runs the frame that loads it.
    public void Load(string name)
    {
        if (!Engine.Scenes.Load(name))
        {
            throw new ArgumentException($"No scene named {name} is registered.", nameof(name));
        }

        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling((seconds / Backend.FrameTime) - 1e-9));

    public void Press(Vector2 screen) => Send(InputEvent.Down(0, 0) with { Position = ToWindow(screen) });

    public void MoveTo(Vector2 screen) => Send(InputEvent.Move(0, 0) with { Position = ToWindow(screen) });

    public void Release(Vector2 screen) => Send(InputEvent.Up(0, 0) with { Position = ToWindow(screen) });

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    // Presses at one point, moves to the other over the given frames, and releases there.
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 8)
    {
        Press(from);
        for (var i = 1; i <= moveFrames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
        }

        Release(to);
    }

    public void RightClick(Vector2 screen) => Send(InputEvent.SecondaryDown(0, 0) with { Position = ToWindow(screen) });

    public void Wheel(int steps) => Send(InputEvent.Wheel(steps));

    public void KeyDown(string key) => Send(InputEvent.KeyDown(key));

    public void KeyUp(string key) => Send(InputEvent.KeyUp(key));

    public void TapKey(string key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Resize(int width, int height) => Send(InputEvent.Resize(width, height));

    // Fingers on a touch screen from the next frame on, at screen points; none lifts them all.
    public void SetTouches(params (int FingerId, Vector2 Screen)[] fingers) =>
        Backend.SetTouches(fingers.Select(f => new RawTouch(f.FingerId, ToWindow(f.Screen))));

    // Feeds an input file's events at the frames it names, stepping until its last event has arrived.
    public void Play(InputScript script)
    {
        var start = Frame;
        if (script.Events.Count > 0 && script.Events[0].Frame < start)
        {
            throw new ArgumentException($"The input starts at frame {script.Events[0].Frame}, before the host's frame {start}.", nameof(script));
        }

        var next = 0;
        while (next < script.Events.Count)
        {
            while (next < script.Events.Count && script.Events[next].Frame == Frame)
            {
                Backend.Enqueue(script.Events[next++].Event);
            }

            Step();
        }
    }

    // Where an object shows on the screen: a canvas element's centre, or a world object's position.
    public Vector2 ScreenPointOf(SceneObject target)
    {
        if (target.Rect is { } rect)
        {
            return Engine.Ui.CanvasToScreen(rect.CanvasCenter);
        }

        var screen = Engine.ViewCamera.WorldToScreen(target.Position);
        return new Vector2(screen.X, screen.Y);
    }

    public Vector2 ScreenPointOf(Component part) => ScreenPointOf(part.Object);

    public void Dispose()
    {
        Engine.Dispose();
        if (_temporaryPreferences is not null && File.Exists(_temporaryPreferences))
        {
            File.Delete(_temporaryPreferences);
        }
    }

    private Vector2 ToWindow(Vector2 screen) => Input.ToWindow(screen, Engine.Screen.Viewport);

    private void Send(InputEvent e)
    {
        Backend.Enqueue(e);
        Step();
    }
}
