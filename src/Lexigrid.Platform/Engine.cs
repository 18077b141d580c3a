using System.Numerics;

namespace Lexigrid.Platform;

// One running game: its clock, input, scenes, objects and services over one backend. Nothing here is global, so
// several engines can run side by side. Step() runs one frame:
//   1 poll input   2 load the scene asked for   3 fixed steps   4 pointer handlers   5 per-frame steps
//   6 timed calls that are due   7 remove destroyed objects, then draw
public sealed class Engine : IDisposable
{
    // A frame that took longer than this (a pause in a debugger, a slow machine) counts as this long, so the fixed
    // steps never have to catch up with more than a few steps and one slow frame cannot make the next one slower.
    private const double LongestFrame = 0.25;

    // A scene's first picture is shown at the latest in the last of these frames after its load, painted ahead or not.
    private const int MostFramesAhead = 8;

    // A change painted ahead is shown at the latest in the last of these frames after it came: three bands and the
    // frame that shows them.
    private const int MostFramesAheadOfAChange = 4;

    private readonly List<Component> _components = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly List<Component> _pendingStart = new();

    // Reused every step, so a frame does not copy the component list anew.
    private readonly List<Component> _snapshot = new();
    private readonly List<Component> _starting = new();
    private readonly List<SceneObject> _doomed = new();
    private readonly List<InputEvent> _events = new();
    private readonly List<RawTouch> _touches = new();
    // Each frame is built into the spare list and painted only if it differs from the one on the screen.
    private DrawList _drawList = new();
    private DrawList _shownList = new();
    private readonly Renderer _renderer;
    private readonly Camera _fallbackCamera;
    private int _building;
    private int _framesAhead;
    private bool _shownAhead;

    // Whether the frame ended with the picture before a scene loaded or a change painted ahead still on the screen;
    // whether a press then was dropped and its release is still to come.
    private bool _shownBehind;
    private bool _pressIgnored;
    private double _fixedAccumulator;
    private IEnumerator<ScriptedEvent>? _replay;
    private bool _replayHasNext;

    public Engine(IBackend backend, EngineOptions? options = null)
    {
        Backend = backend;
        Options = options ?? new EngineOptions();
        Log = new EngineLog(Options.LogEcho, Options.WarningEcho, Options.KeepLogLines);
        Preferences = new Preferences(Options.PreferencesPath, Log);
        Random = new GameRandom(Options.Seed);
        Assets = new TextAssets(Options.AssetsDirectory);
        TextMetrics = TextMetrics.FromFont(Options.FontPath);
        Audio = new AudioMixer(backend);
        Ui = new UserInterface(this);
        Physics = new Physics(this);
        Scheduler = new Scheduler(this);
        Pointer = new PointerDispatcher(this);
        _renderer = new Renderer(this);
        Screen.Fit(backend.WindowSize);
        _fallbackCamera = CreateFallbackCamera();
        Options.Record?.WriteLine(InputScript.Header);
    }

    public IBackend Backend { get; }

    public EngineOptions Options { get; }

    public FrameClock Time { get; } = new();

    public Input Input { get; } = new();

    public SceneRegistry Scenes { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public EngineLog Log { get; }

    public Preferences Preferences { get; }

    public GameRandom Random { get; }

    public TextAssets Assets { get; }

    public TextMetrics TextMetrics { get; }

    public AudioMixer Audio { get; }

    public UserInterface Ui { get; }

    public Physics Physics { get; }

    public Scheduler Scheduler { get; }

    public bool QuitRequested { get; private set; }

    public Camera? MainCamera => _cameras.Find(c => c.IsMain && c.Object.IsShown);

    internal Camera ViewCamera => MainCamera ?? _fallbackCamera;

    internal List<SceneObject> Roots { get; } = new();

    internal PointerDispatcher Pointer { get; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        Roots.Add(created);
        if (parent is not null)
        {
            created.SetParent(parent, keepWorldPlace: false);
        }

        return created;
    }

    // Builds a template's object and its children at a world position; their creation steps run once it is placed.
    public SceneObject Instantiate(SceneTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        _building++;
        try
        {
            var created = template.Build(this);
            if (parent is not null)
            {
                created.SetParent(parent, keepWorldPlace: false);
            }

            created.Position = position;
            created.Rotation = rotation;
            return created;
        }
        finally
        {
            EndBuild();
        }
    }

    // The object and its children stop taking part at once and are removed at the end of the frame.
    public void Destroy(SceneObject target)
    {
        if (target.IsGone)
        {
            return;
        }

        target.MarkGone();
        _doomed.Add(target);
    }

    public void KeepAcrossScenes(SceneObject target)
    {
        target.SetParent(null);
        target.SurvivesSceneLoad = true;
    }

    public T? FindComponent<T>()
        where T : class => AllShown<T>().FirstOrDefault();

    public List<SceneObject> FindObjectsWithTag(string tag) => AllShownObjects().Where(o => o.Tag == tag).ToList();

    public SceneObject? FindObject(string name) => AllShownObjects().FirstOrDefault(o => o.Name == name);

    // The object that now holds the pointer hands it on: the rest of the press (OnDragged, OnReleased) goes to the
    // target. Asked while no object holds the pointer, it does nothing.
    public void HandPointerTo(SceneObject target) => Pointer.HandOver(target);

    public void Quit() => QuitRequested = true;

    // Opens a web link in the system's browser; anything but http and https is refused.
    public bool OpenLink(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var link) && (link.Scheme == Uri.UriSchemeHttp || link.Scheme == Uri.UriSchemeHttps))
        {
            Backend.OpenLink(link);
            return true;
        }

        Log.Warn($"Link not opened: '{url}' is not an http or https link");
        return false;
    }

    public void SetClipboardText(string text) => Backend.SetClipboardText(text);

    // The window over the whole monitor, or as it was; the screen follows from the next frame.
    public bool Fullscreen
    {
        get => Backend.Fullscreen;
        set => Backend.Fullscreen = value;
    }

    public void Run()
    {
        while (!Backend.CloseRequested && !QuitRequested)
        {
            Step();
        }
    }

    public void Step()
    {
        var measured = Backend.BeginFrame();
        var seconds = Math.Clamp(Options.FixedFrameTime ?? measured, 0.0, LongestFrame);

        GatherInput();
        Time.Advance(seconds);
        var loadedNow = Scenes.Pending is not null;
        if (loadedNow)
        {
            LoadPendingScene();
        }

        StartPending();
        RunFixedSteps(seconds);
        Pointer.Dispatch();
        StartPending();
        foreach (var component in Snapshot())
        {
            if (component.WasStarted && !component.IsDestroyed && component.Object.IsShown)
            {
                component.OnUpdate();
            }
        }

        Scheduler.RunDue();
        RemoveDoomed();
        Audio.Refresh();
        var painted = false;
        if (loadedNow && Time.FrameCount > 0 && Options.FixedFrameTime is null)
        {
            // A live window paints a scene loaded after start-up from the next frame on, and ahead, out of sight, for
            // a few frames: building it and painting all of it in one frame would hold that frame. The picture before
            // it stays up until the new one can be shown whole.
            _framesAhead = MostFramesAhead;
            _renderer.Build(_drawList);

            // The painter sees the scene's first picture now, so that it can tell from the next frame on what stayed.
            _ = Backend.PaintAhead(_drawList);
            Backend.ShowAgain();
            _shownBehind = true;
        }
        else if (Time.FrameCount % Options.DrawEvery == 0)
        {
            _renderer.Build(_drawList);
            var wasAhead = _framesAhead > 0;
            if (wasAhead && PaintsAhead())
            {
                Backend.ShowAgain();
                _shownBehind = true;
            }
            else if (Time.FrameCount > 0 && _drawList.SameAs(_shownList))
            {
                // A picture that stays is painted ahead meanwhile where the backend does not keep it yet, so that the
                // next change to it (a button pressed on a menu that was painted once) is painted alone.
                _shownAhead = _shownAhead || Backend.PaintAhead(_drawList);
                Backend.ShowAgain();
            }
            else
            {
                // A change to much of the window (a turn's start) is painted ahead as a scene is, the picture before it
                // staying up meanwhile, for fewer frames: the match goes on under it. A repeatable run shows every
                // frame as it comes, and a change that was painted ahead is shown now.
                var mayPaintAhead = !wasAhead && Time.FrameCount > 0 && Options.FixedFrameTime is null;
                if (mayPaintAhead ? Backend.DrawUnlessPaintedAhead(_drawList) : Draw())
                {
                    (_drawList, _shownList) = (_shownList, _drawList);
                    painted = true;
                }
                else
                {
                    _framesAhead = MostFramesAheadOfAChange;
                    Backend.ShowAgain();
                    _shownBehind = true;
                }

                _shownAhead = false;
            }
        }

        // Only a window's frames are the player's: a headless engine running beside it (the match's warm-up) would
        // mix frames nobody saw into what a listener counts.
        if (FrameEvents.Log.IsEnabled() && Backend is not HeadlessBackend)
        {
            FrameEvents.Log.Frame((long)(measured * 1e6), painted ? 1 : 0, (long)(Backend.FrameWork * 1e6));
        }

        Time.EndFrame();
    }

    public void Dispose()
    {
        _replay?.Dispose();
        try
        {
            Options.Record?.Flush();
        }
        finally
        {
            Backend.Dispose();
        }
    }

    internal IEnumerable<T> AllShown<T>()
        where T : class
    {
        foreach (var root in Roots.ToArray())
        {
            foreach (var found in root.GetComponentsInChildren<T>())
            {
                yield return found;
            }
        }
    }

    // The same components as AllShown, into the caller's list, so that a frame allocates nothing for them.
    internal void CollectShown<T>(List<T> into)
        where T : class
    {
        into.Clear();
        foreach (var root in Roots)
        {
            if (root.IsShown)
            {
                root.AppendShown(into);
            }
        }
    }

    internal IEnumerable<SceneObject> AllShownObjects() =>
        Roots.ToArray().SelectMany(root => root.SelfAndDescendants()).Where(o => o.IsShown);

    internal void Register(Component component)
    {
        _components.Add(component);
        _pendingCreate.Add(component);
        if (component is Camera camera)
        {
            _cameras.Add(camera);
        }

        if (_building == 0)
        {
            CreatePending();
        }
    }

    // Runs the creation steps that waited for a build to finish or for their object to be shown.
    internal void CreatePending()
    {
        if (_building > 0)
        {
            return;
        }

        while (_pendingCreate.FindIndex(c => !c.IsDestroyed && c.Object.IsShown) is var index and >= 0)
        {
            var component = _pendingCreate[index];
            _pendingCreate.RemoveAt(index);
            component.WasCreated = true;
            _pendingStart.Add(component);
            component.OnCreate();
        }
    }

    private void EndBuild()
    {
        _building--;
        CreatePending();
    }

    // Components created but not started wait here; those on hidden objects wait until they are shown.
    private void StartPending()
    {
        _pendingStart.RemoveAll(c => c.IsDestroyed);
        _starting.Clear();
        _starting.AddRange(_pendingStart);
        foreach (var component in _starting)
        {
            if (!component.IsDestroyed && component.Object.IsShown)
            {
                _pendingStart.Remove(component);
                component.WasStarted = true;
                component.OnStart();
            }
        }
    }

    private List<Component> Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_components);
        return _snapshot;
    }

    private bool Draw()
    {
        Backend.Draw(_drawList);
        return true;
    }

    // Whether this frame's picture is painted ahead and not shown: until the backend can show it cheaply.
    private bool PaintsAhead()
    {
        if (--_framesAhead > 0 && !Backend.PaintAhead(_drawList))
        {
            return true;
        }

        _framesAhead = 0;
        return false;
    }

    private void RunFixedSteps(double seconds)
    {
        _fixedAccumulator += seconds;
        Time.InFixedStep = true;
        try
        {
            // The small allowance keeps a frame of exactly one step from missing it by rounding.
            while (_fixedAccumulator >= FrameClock.FixedStep - 1e-7)
            {
                _fixedAccumulator -= FrameClock.FixedStep;
                foreach (var component in Snapshot())
                {
                    if (component.WasStarted && !component.IsDestroyed && component.Object.IsShown)
                    {
                        component.OnFixedUpdate();
                    }
                }
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void GatherInput()
    {
        _events.Clear();
        _touches.Clear();
        Backend.PollInput(_events, _touches);
        var frame = Time.FrameCount;
        if (Options.Replay is { } replay)
        {
            _events.Clear();
            _touches.Clear();
            if (_replay is null)
            {
                _replay = replay.Read().GetEnumerator();
                _replayHasNext = _replay.MoveNext();
            }

            while (_replayHasNext && _replay.Current.Frame <= frame)
            {
                var e = _replay.Current.Event;
                _events.Add(e);
                if (e.Kind == InputEventKind.Resize)
                {
                    Backend.ResizeWindow(e.Size);
                }

                _replayHasNext = _replay.MoveNext();
            }
        }

        if (Options.Record is { } record && _events.Count > 0)
        {
            foreach (var e in _events)
            {
                record.WriteLine(InputScript.FormatLine(frame, e));
            }

            record.Flush();
        }

        IgnorePressesOnAnOldPicture();
        Screen.Fit(Backend.WindowSize);
        Input.Process(_events, _touches, Screen.Viewport);
    }

    // A press that came while the window still showed the picture before a scene or a change painted ahead was aimed
    // at what the player saw, which the game has left: a second click on PLAY AGAIN would land on the new match, on
    // whatever lies under it there. Such presses are dropped, with the releases of those made with the button, the
    // rest kept (a release of a press made before, moves, resizes). A repeatable run never shows an old picture.
    private void IgnorePressesOnAnOldPicture()
    {
        var behind = _shownBehind;
        _shownBehind = false;
        if (!behind && !_pressIgnored)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var ignored = behind && e.Kind is InputEventKind.PointerDown or InputEventKind.SecondaryDown or InputEventKind.Wheel or InputEventKind.KeyDown;
            if (behind && e.Kind == InputEventKind.PointerDown)
            {
                _pressIgnored = true;
            }
            else if (e.Kind == InputEventKind.PointerUp && _pressIgnored)
            {
                _pressIgnored = false;
                ignored = true;
            }

            if (!ignored)
            {
                _events[kept++] = e;
            }
        }

        _events.RemoveRange(kept, _events.Count - kept);
    }

    private void LoadPendingScene()
    {
        var build = Scenes.Pending!;
        var name = Scenes.PendingName;
        Scenes.ClearPending();
        foreach (var root in Roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                root.MarkGone();
                root.DetachFromParent();
            }
        }

        ForgetGone();
        Screen.ForgetScene();

        Scenes.ActiveName = name;
        _building++;
        try
        {
            build(this);
        }
        finally
        {
            EndBuild();
        }
    }

    private void RemoveDoomed()
    {
        if (_doomed.Count == 0)
        {
            return;
        }

        foreach (var doomed in _doomed)
        {
            doomed.DetachFromParent();
        }

        _doomed.Clear();
        ForgetGone();
    }

    // Drops the components of objects that have gone from every list the engine keeps.
    private void ForgetGone()
    {
        _components.RemoveAll(c => c.IsDestroyed);
        _pendingStart.RemoveAll(c => c.IsDestroyed);
        _pendingCreate.RemoveAll(c => c.IsDestroyed);
        _cameras.RemoveAll(c => c.IsDestroyed);
        if (Ui.FocusedField is { IsDestroyed: true })
        {
            Ui.FocusedField = null;
        }
    }

    private Camera CreateFallbackCamera()
    {
        var holder = new SceneObject(this, "fallback camera") { LocalPosition = new Vector3(0, 0, -10) };
        var camera = new Camera();
        camera.Attach(holder);
        return camera;
    }
}
