using Lexigrid.Opponent;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Opponent;

// A seeded match between computer seats (HARD, NORMAL and CHAMPION) at their readable pace repeats frame for
// frame, although the lexicon and every search run on worker threads: the first run builds its lexicon while the
// match runs, the second finds it built, and both take up every move at the same frame.
public sealed class ComputerReplayTests
{
    private const int Frames = 2400;

    [Fact]
    public void A_match_between_computers_repeats_frame_for_frame_whether_or_not_its_lexicon_was_built()
    {
        // A list no other test reads, so the first run has to build its lexicon.
        var words = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt")).Split("\r\n");
        using var list = new WordListFolder([.. words, "zq" + new string((char)('a' + (Environment.ProcessId % 26)), 12)]);
        var first = Moves(list.Path);
        var again = Moves(list.Path);
        Assert.True(first.Count >= 6, $"Only {first.Count} moves in {Frames} frames: {string.Join(" / ", first)}");
        Assert.Equal(first, again);
    }

    // Each move line of the log with the frame it was written at.
    private static List<string> Moves(string assets)
    {
        ComputerSeats.Clear();
        ComputerSeats.Set(1, Strength.Hard);
        ComputerSeats.Set(2, Strength.Normal);
        ComputerSeats.Set(3, Strength.Champion);
        try
        {
            using var host = GameSceneHost.Start("3Player", players: 3, seed: 21, assetsDirectory: assets);
            var moves = new List<string>();
            var read = 0;
            while (host.Frame < Frames)
            {
                host.Step();
                for (; read < host.Log.Count; read++)
                {
                    if (host.Log[read].StartsWith("Player ", StringComparison.Ordinal) && !host.Log[read].Contains("gived", StringComparison.Ordinal))
                    {
                        moves.Add(host.Frame + " " + host.Log[read]);
                    }
                }
            }

            return moves;
        }
        finally
        {
            ComputerSeats.Clear();
        }
    }
}
