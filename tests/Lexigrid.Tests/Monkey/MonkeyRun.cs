using System.Globalization;
using System.Text;
using Lexigrid.Devtools;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Monkey;

// One monkey session: a fresh headless game started in a scene as the program starts it, fed by the monkey's
// hands frame by frame, with the invariants checked after every frame. Every class-wide and per-thread setting
// the run starts from is set from its RunSettings, whatever earlier runs on the thread left. Its input is kept as
// an input file whose preamble names the scene, seed and window size and those settings, so that --replay and
// the headless host both play it from the same start.
internal sealed class MonkeyRun
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    // After the match has ended the monkey keeps poking the end panel this long before it starts anew.
    private const int FramesAfterTheEnd = 600;

    // Drawing is most of a frame's cost and changes nothing in the scene: one frame in this many is drawn.
    private const int DrawEvery = 8;

    public MonkeyRun(string scene, int seed, int width = DefaultWidth, int height = DefaultHeight, RunSettings? settings = null)
    {
        Scene = scene;
        Seed = seed;
        Width = width;
        Height = height;
        Settings = settings ?? RunSettings.Fresh with { Players = GameSceneHost.PlayersOf(scene) };
    }

    public RunSettings Settings { get; }

    public string Scene { get; }

    public int Seed { get; }

    public int Width { get; }

    public int Height { get; }

    public List<ScriptedEvent> Events { get; } = new();

    public long FramesRun { get; private set; }

    public int Commits { get; private set; }

    public int MatchesEnded { get; private set; }

    // How the matches of the run ended, by kind, as the referee saw them.
    public Dictionary<string, int> Endings { get; private set; } = new();

    // The game's log of the last run played or replayed.
    public IReadOnlyList<string> Log { get; private set; } = [];

    // The command that plays an input file of this session in the real program.
    public string ReplayCommand(string file) =>
        $"dotnet run --project src/Lexigrid -- --scene {Scene} --seed {Seed} --size {Width}x{Height} --replay {file}";

    // Reads the scene, seed and size and the settings from an input file's preamble.
    public static MonkeyRun FromInputFile(string text)
    {
        var preamble = InputScript.Parse(text).Preamble;
        var words = preamble.First(line => line.StartsWith("scene ", StringComparison.Ordinal)).Split(' ');
        var size = words[5].Split('x');
        return new MonkeyRun(
            words[1],
            int.Parse(words[3], CultureInfo.InvariantCulture),
            int.Parse(size[0], CultureInfo.InvariantCulture),
            int.Parse(size[1], CultureInfo.InvariantCulture),
            RunSettings.FromPreamble(preamble));
    }

    public string InputFile(IEnumerable<ScriptedEvent> events)
    {
        var text = new StringBuilder();
        text.Append(InputScript.Header).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"# scene {Scene} seed {Seed} size {Width}x{Height}\n");
        foreach (var line in Settings.PreambleLines())
        {
            text.Append("# ").Append(line).Append('\n');
        }

        foreach (var e in events)
        {
            text.Append(InputScript.FormatLine(e.Frame, e.Event)).Append('\n');
        }

        return text.ToString();
    }

    // Lets the monkey play for up to this many frames; the first broken rule ends the session.
    public Violation? Play(long frames)
    {
        using var started = Start();
        var host = started.Host;
        var hands = new MonkeyHands(host.Engine, Seed);
        var invariants = new GameInvariants();
        var referee = new Referee();
        long overSince = -1;
        while (host.Frame < frames)
        {
            var frame = host.Frame;
            foreach (var e in hands.Next())
            {
                Events.Add(new ScriptedEvent(frame, e));
                host.Backend.Enqueue(e);
            }

            if (Step(host, invariants, referee) is { } violation)
            {
                FramesRun = host.Frame;
                Endings = referee.Endings;
                return violation;
            }

            // Escape in the menu quits the program.
            if (host.Engine.QuitRequested)
            {
                break;
            }

            if (GameController.data is { matchOver: true })
            {
                if (overSince < 0)
                {
                    overSince = frame;
                    MatchesEnded++;
                }
                else if (frame - overSince > FramesAfterTheEnd)
                {
                    break;
                }
            }
            else
            {
                overSince = -1;
            }
        }

        FramesRun = host.Frame;
        Commits = host.Log.Count(line => line is "AddBonus" or "NotAddBonus");
        Log = host.Log.ToList();
        Endings = referee.Endings;
        return null;
    }

    // Plays these events at their frames, then some frames more, and reports the first broken rule.
    public Violation? Replay(IReadOnlyList<ScriptedEvent> events, long until)
    {
        using var started = Start();
        var host = started.Host;
        var invariants = new GameInvariants();
        var referee = new Referee();
        var next = 0;
        while (host.Frame <= until)
        {
            while (next < events.Count && events[next].Frame <= host.Frame)
            {
                host.Backend.Enqueue(events[next++].Event);
            }

            if (Step(host, invariants, referee) is { } violation)
            {
                Log = host.Log.ToList();
                return violation;
            }

            if (host.Engine.QuitRequested)
            {
                break;
            }
        }

        Log = host.Log.ToList();
        return null;
    }

    private static Violation? Step(HeadlessHost host, GameInvariants invariants, Referee referee)
    {
        var frame = host.Frame;
        try
        {
            // The computer's lexicon is built on a worker thread; waited for, it is ready at the same frame however
            // fast the machine is, so the run repeats.
            if (ComputerSeats.Any && host.Engine.FindComponent<wordDictionary>()?.Index is { } words)
            {
                SharedLexicon.For(words).Wait();
            }

            host.Step();
            return (invariants.Check(host.Engine) ?? referee.Check(host.Engine)) is { } broken ? new Violation(frame, broken) : null;
        }
        catch (Exception e)
        {
            // A worker thread's exception comes wrapped: the one thrown there names the fault, and the whole text
            // holds every stack on the way.
            var thrown = e.GetBaseException();
            return new Violation(frame, $"exception: {thrown.GetType().Name}: {thrown.Message}\n{e}");
        }
    }

    // As the program starts a replay of the run's file: its settings set, its preferences in a file of its own.
    // The settings the thread held before come back when the run ends, so a later test on the thread starts from
    // what it set itself.
    private StartedRun Start()
    {
        var before = RunSettings.Current("{}");
        Settings.Apply();
        var preferences = Path.Combine(Path.GetTempPath(), $"lexigrid-monkey-{Guid.NewGuid():N}.json");
        File.WriteAllText(preferences, Settings.Preferences);
        var host = new HeadlessHost(Width, Height, Seed, preferencesPath: preferences, drawEvery: DrawEvery);
        Program.RegisterScenes(host.Engine.Scenes);
        host.Load(Scene);
        return new StartedRun(host, preferences, before);
    }

    private sealed record StartedRun(HeadlessHost Host, string Preferences, RunSettings Before) : IDisposable
    {
        public void Dispose()
        {
            Host.Dispose();
            File.Delete(Preferences);
            Before.Apply();
        }
    }
}
