using System.Text.RegularExpressions;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Opponent;

// A match in a real game scene whose seats the computer plays at full speed, from the deal to the end panel, with
// every tile accounted for after every move. The seats' strengths are set only for the match.
internal sealed partial class ComputerMatch : IDisposable
{
    public ComputerMatch(int seed, params Strength[] strengths)
    {
        ComputerSeats.Clear();
        ComputerSeats.Pace = 0f;
        for (var seat = 1; seat <= strengths.Length; seat++)
        {
            ComputerSeats.Set(seat, strengths[seat - 1]);
        }

        Host = GameSceneHost.Start(strengths.Length + "Player", strengths.Length, seed, frameTime: 0.1);
        Controller = GameController.data!;
        WaitForLexicon(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public GameController Controller { get; }

    // The computer's lines of the log: one per move.
    public List<string> Moves { get; } = new();

    public int Score(int seat) => Controller.players[seat - 1].score;

    public void PlayToTheEnd(int maxFrames = 20000)
    {
        var read = 0;
        while (!Controller.GameOverUI.ActiveSelf)
        {
            Assert.True(Host.Frame < maxFrames, $"The match is still running after {maxFrames} frames: {string.Join(" / ", Moves.TakeLast(6))}");
            Host.Step();
            var moved = false;
            for (; read < Host.Log.Count; read++)
            {
                var line = Host.Log[read];
                Assert.False(line.Contains("could not play", StringComparison.Ordinal), line);
                if (MoveLine().IsMatch(line))
                {
                    Moves.Add(line);
                    moved = true;
                }
            }

            if (moved)
            {
                TileLedger.AssertWhole(Controller, Moves[^1]);
            }
        }

        TileLedger.AssertWhole(Controller, "the end");
    }

    // The lexicon is built on a worker thread, in real time, and the host's seconds pass faster than that.
    public static void WaitForLexicon(Engine engine)
    {
        var building = SharedLexicon.For(engine.FindComponent<wordDictionary>()!.Index!);
        Assert.True(SpinWait.SpinUntil(() => building.IsCompleted, TimeSpan.FromMinutes(1)), "The lexicon took more than a minute to build");
    }

    public void Dispose()
    {
        Host.Dispose();
        ComputerSeats.Clear();
        ComputerSeats.Pace = 1f;
    }

    [GeneratedRegex("^Player [1-4] (plays [A-Z,]+ for [0-9]+|exchanges [1-7] tiles|passes)$")]
    private static partial Regex MoveLine();
}
