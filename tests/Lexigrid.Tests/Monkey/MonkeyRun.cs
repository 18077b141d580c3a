using System.Globalization;
using System.Text;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Monkey;

// One monkey session: a fresh headless game started in a scene as the program starts it, fed by the monkey's
// hands frame by frame, with the invariants checked after every frame. Its input is kept as an input file whose
// header comment names the scene, seed and window size, so that --replay and the headless host both play it.
internal sealed class MonkeyRun
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    // After the match has ended the monkey keeps poking the end panel this long before it starts anew.
    private const int FramesAfterTheEnd = 600;

    // Drawing is most of a frame's cost and changes nothing in the scene: one frame in this many is drawn.
    private const int DrawEvery = 8;

    public MonkeyRun(string scene, int seed, int width = DefaultWidth, int height = DefaultHeight)
    {
        Scene = scene;
        Seed = seed;
        Width = width;
        Height = height;
    }

    public string Scene { get; }

    public int Seed { get; }

    public int Width { get; }

    public int Height { get; }

    public List<ScriptedEvent> Events { get; } = new();

    public long FramesRun { get; private set; }

    public int Commits { get; private set; }

    public int MatchesEnded { get; private set; }

    // The command that plays an input file of this session in the real program.
    public string ReplayCommand(string file) =>
        $"dotnet run --project src/Lexigrid -- --scene {Scene} --seed {Seed} --size {Width}x{Height} --replay {file}";

    // Reads the scene, seed and size from an input file's header comment.
    public static MonkeyRun FromInputFile(string text)
    {
        var words = text.Split('\n').Select(line => line.Trim()).First(line => line.StartsWith("# scene ", StringComparison.Ordinal)).Split(' ');
        var size = words[6].Split('x');
        return new MonkeyRun(words[2], int.Parse(words[4], CultureInfo.InvariantCulture), int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    public string InputFile(IEnumerable<ScriptedEvent> events)
    {
        var text = new StringBuilder();
        text.Append(InputScript.Header).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"# scene {Scene} seed {Seed} size {Width}x{Height}\n");
        foreach (var e in events)
        {
            text.Append(InputScript.FormatLine(e.Frame, e.Event)).Append('\n');
        }

        return text.ToString();
    }

    // Lets the monkey play for up to this many frames; the first broken rule ends the session.
    public Violation? Play(long frames)
    {
        using var host = Start();
        var hands = new MonkeyHands(host.Engine, Seed);
        var invariants = new GameInvariants();
        long overSince = -1;
        while (host.Frame < frames)
        {
            var frame = host.Frame;
            foreach (var e in hands.Next())
            {
                Events.Add(new ScriptedEvent(frame, e));
                host.Backend.Enqueue(e);
            }

            if (Step(host, invariants) is { } violation)
            {
                FramesRun = host.Frame;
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
        return null;
    }

    // Plays these events at their frames, then some frames more, and reports the first broken rule.
    public Violation? Replay(IReadOnlyList<ScriptedEvent> events, long until)
    {
        using var host = Start();
        var invariants = new GameInvariants();
        var next = 0;
        while (host.Frame <= until)
        {
            while (next < events.Count && events[next].Frame <= host.Frame)
            {
                host.Backend.Enqueue(events[next++].Event);
            }

            if (Step(host, invariants) is { } violation)
            {
                return violation;
            }

            if (host.Engine.QuitRequested)
            {
                break;
            }
        }

        return null;
    }

    private static Violation? Step(HeadlessHost host, GameInvariants invariants)
    {
        var frame = host.Frame;
        try
        {
            host.Step();
            return invariants.Check(host.Engine) is { } broken ? new Violation(frame, broken) : null;
        }
        catch (Exception e)
        {
            return new Violation(frame, $"exception: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    // As the program starts: a game scene's name sets the player count, the way the menu would, "GamePlay" plays
    // two, and any other scene begins with the count a fresh program has.
    private HeadlessHost Start()
    {
        MainMenuManager.playersCount = GameSceneHost.PlayersOf(Scene);

        var host = new HeadlessHost(Width, Height, Seed, drawEvery: DrawEvery);
        Program.RegisterScenes(host.Engine.Scenes);
        host.Load(Scene);
        return host;
    }
}
