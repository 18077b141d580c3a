using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lexigrid.Devtools;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid;

// The game's entry point: reads the command line, opens the window and runs the engine until the window closes,
// the game quits or the asked number of frames has been drawn.
public static partial class Program
{
    public const string Title = "LEXIGRID";

    // Replays, and the runs they are recorded from, advance by exactly this much a frame, so they repeat exactly.
    private const double RepeatableFrameTime = 1.0 / 60.0;

    private const string FontFile = "DejaVuSans-Bold.ttf";

    private const string StartUpRecord = "startup.jit";

    // The size a start scene is built at ahead when the window is fitted to the screen, which only the open window
    // knows.
    private static readonly PixelSize WarmUpSize = new(1080, 1920);

    private static readonly ManualResetEventSlim _firstFrameDrawn = new();

    // The window's backend once made, or null when it could not be.
    private static readonly TaskCompletionSource<RaylibBackend?> _backendMade = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // Whether an earlier run left its record of what start-up compiles.
    private static bool _startUpRecordFound;

    // The one typeface: the window draws with it, and text is measured with it to fit its boxes.
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontFile);

    private static string IconPath => Path.Combine(AppContext.BaseDirectory, "assets", "icon.png");

    // The window opens while the command line is read: it takes the longest of the start, and waits on neither.
    // The record of what start-up compiles is taken up on the command line's thread, below the window's: the runtime's
    // thread that compiles it ahead takes that thread's priority, and would otherwise share the window's core.
    public static int Main(string[] args) => WindowThread.Run(
        thread =>
        {
            RecordStartUp();
            return Command(options => Run(options, thread)).Parse(args).Invoke();
        },
        () => HiddenWindow.Open(Title, FontPath),
        !AnswersWithoutWindow(args),
        () => HiddenWindow.Prepare(FontPath, IconPath));

    // Help and the version are answered on the console: no window is opened ahead for a command line asking for them
    // (one that only seems to, such as a file named -h, opens it once it is needed).
    private static bool AnswersWithoutWindow(string[] args) =>
        args.Any(argument => argument is "--help" or "-h" or "-?" or "/h" or "/?" or "--version");

    // The command line, handing what it read to run; --help and mistakes are answered before run is called.
    internal static RootCommand Command(Func<LaunchOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (default: the first)", HelpName = "NAME" };
        var seed = new Option<int?>("--seed") { Description = "Seed the random generator, so the bag and the shuffle repeat", HelpName = "N", CustomParser = ParseSeed };
        var size = new Option<PixelSize?>("--size") { Description = "Open the window at this size in pixels", HelpName = "WxH", CustomParser = ParseSize };
        var players = new Option<int?>("--players")
        {
            Description = "Players in a match started in \"GamePlay\" (2 to 4; default 2)",
            HelpName = "N",
            CustomParser = result => ParseWhole(result, 2, 4, "--players needs a number of players from 2 to 4"),
        };
        var prefs = new Option<string?>("--prefs") { Description = "Keep the stored settings in this file", HelpName = "PATH" };
        prefs.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && result.Tokens[0].Value.Trim().Length == 0)
            {
                result.AddError("--prefs needs the name of a file.");
            }
        });
        var frames = new Option<int?>("--frames")
        {
            Description = "Draw this many frames, then exit",
            HelpName = "N",
            CustomParser = result => ParseWhole(result, 1, int.MaxValue, "--frames needs a number of frames above zero"),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn to this PNG file", HelpName = "FILE" };

        // Raylib picks the image format by the file's extension.
        screenshot.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError("--screenshot needs a file name ending in .png.");
            }
        });
        var record = new Option<string?>("--record") { Description = "Write every input event to this file", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play the input of a recorded file instead of live input, 1/60 s a frame", HelpName = "FILE" };
        var computer = new Option<int[]?>("--computer") { Description = "Let the computer play these seats, e.g. 2 or 1,3", HelpName = "SEATS", CustomParser = ParseSeats };
        var strength = new Option<Strength>("--strength") { Description = "How well the computer plays: easy, normal, hard or champion (default normal)", HelpName = "LEVEL", CustomParser = ParseStrength, DefaultValueFactory = _ => Strength.Normal };
        var root = new RootCommand("LEXIGRID, a crossword-style word game for 2 to 4 players sharing one screen")
        {
            scene, players, seed, size, prefs, frames, screenshot, record, replay, computer, strength,
        };
        root.SetAction(parsed => run(new LaunchOptions(
            parsed.GetValue(scene),
            parsed.GetValue(players),
            parsed.GetValue(seed),
            parsed.GetValue(size),
            parsed.GetValue(prefs),
            parsed.GetValue(frames),
            parsed.GetValue(screenshot),
            parsed.GetValue(record),
            parsed.GetValue(replay),
            // Left out, the option still reads as an empty list of seats, which is not the same as naming none.
            parsed.GetResult(computer) is null ? null : parsed.GetValue(computer),
            parsed.GetValue(strength))));
        return root;
    }

    // The game's scenes in build order, then the developer's.
    public static void RegisterScenes(SceneRegistry scenes)
    {
        GameScenes.Register(scenes);
        GameScenes.Add(scenes, WindowCheckScene.Name, WindowCheckScene.Build);
        GameScenes.Add(scenes, DevPanelsBuilder.Name, DevPanelsBuilder.Build);
    }

    // Everything the command line names is checked before the window is shown, so a mistake shows no window.
    private static int Run(LaunchOptions options, WindowThread thread)
    {
        var catalogue = new SceneRegistry();
        RegisterScenes(catalogue);
        var startScene = options.Scene ?? catalogue.Names.FirstOrDefault();
        if (startScene is null || !catalogue.Contains(startScene))
        {
            return Fail($"There is no scene named '{options.Scene}'. Scenes: {string.Join(", ", catalogue.Names)}", 2);
        }

        if (options.Players is { } asked && startScene != "GamePlay")
        {
            return Fail($"--players {asked} needs --scene GamePlay; the other match scenes name their player count.", 2);
        }

        // Reading a named pipe waits for a writer, and a device may never end: only a file keeps the settings.
        var preferences = options.PreferencesPath ?? Preferences.DefaultPath;
        if (PathKind.Of(preferences) is PathKind.Kind.Folder or PathKind.Kind.Other)
        {
            var what = PathKind.Of(preferences) == PathKind.Kind.Folder ? "a folder" : "a pipe, device or socket";
            return Fail($"The settings file {preferences} is {what}, not a file: name a file with --prefs", 2);
        }

        if (SameFile(options, preferences) is { } clash)
        {
            return Fail(clash, 2);
        }

        InputScript? script = null;
        if (options.Replay is { } replayPath)
        {
            try
            {
                script = InputScript.Open(replayPath);
            }
            catch (InputScriptException e)
            {
                return Fail($"{replayPath}: {e.Message}", 2);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail($"The input file {replayPath} could not be read: {e.Message}", 2);
            }
        }

        WholeFile? recording;
        try
        {
            recording = options.Record is null ? null : WholeFile.Create(options.Record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"The input file {options.Record} could not be written: {e.Message}", 2);
        }

        // A recording's preamble names what its run started from; a replay starts there too, with the recorded
        // preferences in a file of its own, so the player's settings neither change it nor are changed by it.
        var recorded = script is null ? null : RunSettings.FromPreamble(script.Preamble);
        var runPreferences = options.PreferencesPath is null && recorded is not null
            ? Path.Combine(Path.GetTempPath(), $"lexigrid-replay-{Environment.ProcessId}.json")
            : preferences;
        using (recording)
        {
            try
            {
                // The word list is plain data that takes a while to read: it is read on another thread, in a
                // repeatable run while the window opens (its first frame takes the list up), in a live one once the
                // first frame is painted (the scene takes the list up when it is done).
                WordListSource.Begin(new EngineOptions().AssetsDirectory, held: script is null && recording is null);

                // What a run starts from is held per thread: it is set on the one that runs the game.
                return thread.Show(window =>
                {
                    if (recorded is not null)
                    {
                        recorded.Apply();
                        if (runPreferences != preferences)
                        {
                            File.WriteAllText(runPreferences, recorded.Preferences);
                        }
                    }

                    if (PlayersAtStart(startScene, options.Players) is { } players)
                    {
                        MainMenuManager.playersCount = players;
                    }

                    if (recorded is null || options.Computer is not null)
                    {
                        TakeSeats(options);
                    }

                    var startsFrom = RunSettings.Current(ReadPreferences(runPreferences));
                    return Play(window, options with { PreferencesPath = runPreferences }, startScene, script, recording, startsFrom);
                }, meanwhile: () =>
                {
                    MakeSoundsOnceTheDeviceIsOpen();
                    WriteStartUpRecordAfterFirstFrame();
                    ParseJsonAhead(runPreferences);
                    // A repeatable run (recorded or replayed) goes by frames, not by how soon they come.
                    if (!_startUpRecordFound && script is null && recording is null)
                    {
                        _ = StartSceneWarmUp.Run(startScene, options.Size ?? WarmUpSize, FontPath, RegisterScenes);
                    }
                });
            }
            finally
            {
                if (runPreferences != preferences)
                {
                    File.Delete(runPreferences);
                }
            }
        }
    }

    // Seats named on the command line hold for this run; with none named, the menu's stored choice applies.
    internal static void TakeSeats(LaunchOptions options)
    {
        foreach (var seat in options.Computer ?? [])
        {
            ComputerSeats.Set(seat, options.Strength);
        }

        ComputerSeats.FromCommandLine = options.Computer is not null;
    }

    private static int Play(HiddenWindow window, LaunchOptions options, string startScene, InputScript? script, WholeFile? recording, RunSettings startsFrom)
    {
        Engine? engine = null;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(window, FontPath, options.Size, line => Warn(engine, line), IconPath);
        }
        catch (DisplayUnavailableException e)
        {
            _backendMade.SetResult(null);
            return Fail($"{Title} needs a graphical display: {e.Message}", 1);
        }
        catch (WindowTooLargeException e)
        {
            _backendMade.SetResult(null);
            return Fail($"--size: {e.Message}", 2);
        }
        catch (FileNotFoundException e)
        {
            _backendMade.SetResult(null);
            return Fail(e.Message, 1);
        }

        _backendMade.SetResult(backend);

        // The input file was checked line by line before the window opened; only the window knows its largest size.
        if (script?.FirstResizeBeyond(backend.LargestWindow) is { } beyond)
        {
            backend.Dispose();
            return Fail($"{options.Replay}: line {beyond.Line}: {new WindowTooLargeException(beyond.Size, backend.LargestWindow).Message}", 2);
        }

        try
        {
            engine = new Engine(backend, new EngineOptions
            {
                Seed = options.Seed,
                PreferencesPath = options.PreferencesPath ?? Preferences.DefaultPath,
                FontPath = FontPath,
                FixedFrameTime = script is not null || recording is not null ? RepeatableFrameTime : null,
                Replay = script,
                Record = recording?.Writer,
                LogEcho = Console.Out,
                WarningEcho = Console.Error,
                KeepLogLines = false,
            });
            // Only a recording names what its run started from: the preferences' line parses them as JSON, whose
            // first use would cost the first frame a few milliseconds for nothing.
            if (recording is not null)
            {
                foreach (var line in startsFrom.PreambleLines())
                {
                    recording.Writer.WriteLine("# " + line);
                }
            }

            var code = RunFrames(options, startScene, engine, backend);
            recording?.Complete();
            return code;
        }
        catch (IOException e) when (recording is not null)
        {
            // The disk filled, or the file went, while the run was being recorded: the file is left as it was.
            return Fail($"The input file {options.Record} could not be written: {e.Message}", 1);
        }
    }

    private static int RunFrames(LaunchOptions options, string startScene, Engine engine, RaylibBackend backend)
    {
        using (engine)
        {
            RegisterScenes(engine.Scenes);
            engine.Scenes.Load(startScene);
            while (!backend.CloseRequested && !engine.QuitRequested && (options.Frames is not { } last || engine.Time.FrameCount < last))
            {
                engine.Step();
                if (engine.Time.FrameCount == 1)
                {
                    _firstFrameDrawn.Set();
                    WordListSource.Release();
                }
            }

            if (options.Screenshot is { } screenshotPath)
            {
                if (engine.Time.FrameCount == 0)
                {
                    return Fail("No frame was drawn, so no screenshot was saved", 1);
                }

                try
                {
                    backend.SaveScreenshot(screenshotPath);
                }
                catch (IOException e)
                {
                    return Fail(e.Message, 1);
                }
            }
        }

        return 0;
    }

    // The methods this run compiles while it starts are written down, and the next run compiles them on other
    // threads ahead of the main one. The record lives in the user's cache; without one the run just starts slower.
    private static void RecordStartUp()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } cache ? cache : Path.Combine(home, ".cache");
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, "lexigrid")).FullName;
            _startUpRecordFound = File.Exists(Path.Combine(folder, StartUpRecord));
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(StartUpRecord);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache folder: this run starts as if it were the first.
        }
    }

    // The sounds take a while to make too, on another thread once the sound device is open; without one they are
    // never made. The thread is started from the command line's thread, as the start-up record's below.
    private static void MakeSoundsOnceTheDeviceIsOpen() => new Thread(() =>
    {
        if (_backendMade.Task.GetAwaiter().GetResult() is { HasSound: true })
        {
            SoundClips.MakeAll();
        }
    })
    { IsBackground = true, Name = "Sounds" }.Start();

    // The start-up ends with the first frame: what it compiled is written down then, on a thread of its own, rather
    // than at the exit (which would wait for it) or some seconds into the game (with what the game compiled since).
    // The thread is started ahead, from the command line's thread once it has handed the game over: starting one
    // waits for it to be scheduled, up to several milliseconds of the frame thread's on a loaded machine, which now
    // only signals it.
    private static void WriteStartUpRecordAfterFirstFrame() => BackgroundWork.RunAlone("Start-up record", () =>
    {
        _firstFrameDrawn.Wait();
        ProfileOptimization.StartProfile(null);
        return true;
    });

    // The stored settings are JSON, and the library's first parse costs the runtime about 5 ms: a first one is made
    // here, on the command line's thread while the window's thread makes the painter, so that the engine's reading of
    // the settings does not hold the first frame. Without a settings file no JSON is read before the first frame.
    private static void ParseJsonAhead(string preferences)
    {
        if (PathKind.Of(preferences) != PathKind.Kind.File)
        {
            return;
        }

        using var document = JsonDocument.Parse("{\"ahead\":1}");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            _ = JsonNode.Parse(property.Value.GetRawText()) is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out _);
        }
    }

    // An input file read and written at once is lost before it is read, and the settings file is no input file.
    private static string? SameFile(LaunchOptions options, string preferences)
    {
        var named = new List<(string Option, string Path)> { ("--prefs", preferences) };
        foreach (var (option, path) in new[] { ("--replay", options.Replay), ("--record", options.Record), ("--screenshot", options.Screenshot) })
        {
            if (path is null)
            {
                continue;
            }

            if (named.Find(other => SamePlace(other.Path, path)) is { Option: not null } earlier)
            {
                return $"{earlier.Option} and {option} name the same file {path}: name another for one of them";
            }

            named.Add((option, path));
        }

        return null;
    }

    private static bool SamePlace(string one, string other)
    {
        static string Resolved(string path)
        {
            var full = Path.GetFullPath(path);
            try
            {
                return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not there yet, or not to be looked into: it is what it is called.
                return full;
            }
        }

        return Resolved(one) == Resolved(other);
    }

    // The stored preferences as they are written, or none.
    private static string ReadPreferences(string path)
    {
        try
        {
            return PathKind.Of(path) == PathKind.Kind.File ? File.ReadAllText(path) : "{}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "{}";
        }
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine(message);
        return code;
    }

    // "2Player" to "4Player" are the match for that many players.
    // A match started from the command line plays as many as the menu would give it: the count in the scene's
    // name, and for "GamePlay", which names none, two or the count asked for. Other scenes start no match.
    internal static int? PlayersAtStart(string scene, int? asked) =>
        PlayerCountOf(scene) ?? (scene == "GamePlay" ? asked ?? 2 : null);

    internal static int? PlayerCountOf(string scene) =>
        scene is [>= '2' and <= '4', .. var rest] && rest == "Player" ? scene[0] - '0' : null;

    private static PixelSize? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (SizeParts(text) is var (widthText, heightText)
            && int.TryParse(widthText, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(heightText, NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width > 0 && height > 0)
        {
            return new PixelSize(width, height);
        }

        result.AddError($"--size needs a width and a height in pixels, like 540x960, not '{text}'.");
        return null;
    }

    // The width and the height of WxH, each one to five digits 0 to 9; one line feed may end it, as a script's
    // line may leave it.
    private static (string Width, string Height)? SizeParts(string text)
    {
        var size = text.EndsWith('\n') ? text[..^1] : text;
        var x = size.IndexOf('x');
        if (x < 0)
        {
            return null;
        }

        var (width, height) = (size[..x], size[(x + 1)..]);
        return IsDigits(width) && IsDigits(height) ? (width, height) : null;

        static bool IsDigits(string part) => part.Length is >= 1 and <= 5 && part.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0;
    }

    // A whole number in a range, written in plain decimal digits.
    private static int? ParseWhole(ArgumentResult result, int least, int most, string needs)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= least && value <= most)
        {
            return value;
        }

        result.AddError($"{needs}, not '{text}'.");
        return null;
    }

    // Any whole number the generator takes, negative too.
    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'.");
        return null;
    }

    private static int[]? ParseSeats(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var seats = text.Split(',');
        if (seats.All(seat => seat is "1" or "2" or "3" or "4"))
        {
            return seats.Select(seat => seat[0] - '0').Distinct().ToArray();
        }

        result.AddError($"--computer needs seat numbers from 1 to 4, separated by commas, like 2 or 1,3, not '{text}'.");
        return null;
    }

    private static Strength ParseStrength(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        switch (text)
        {
            case "easy":
                return Strength.Easy;
            case "normal":
                return Strength.Normal;
            case "hard":
                return Strength.Hard;
            case "champion":
                return Strength.Champion;
            default:
                result.AddError($"--strength needs easy, normal, hard or champion, not '{text}'.");
                return Strength.Normal;
        }
    }

    // Before the engine runs, a warning has only standard error to go to.
    private static void Warn(Engine? engine, string line)
    {
        if (engine is null)
        {
            Console.Error.WriteLine(line);
        }
        else
        {
            engine.Log.Warn(line);
        }
    }
}
