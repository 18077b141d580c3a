/*
 * Matches between two HARD computer seats are stepped until the computer has its joker chooser or
 * its exchange panel open, then one key or click is sent and the match must go on as if nothing
 * had come. Both theories share this path: StepUntil reaches the pop-up, Press sends the input,
 * and StepUntil waits for the outcome in the log or the controller. The seats are set in the
 * constructor, before a host starts, and cleared in Dispose, because ComputerSeats is static and
 * would carry over into other tests.
 */
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Opponent;

// The computer's pop-ups, its joker chooser and its exchange panel, are its own: what the people at the table
// press while one is open changes nothing, and the computer's move goes on as it would have.
public sealed class ComputerPopUpTests : IDisposable
{
    public ComputerPopUpTests()
    {
        ComputerSeats.Clear();
        ComputerSeats.Set(1, Strength.Hard);
        ComputerSeats.Set(2, Strength.Hard);
    }

    public void Dispose() => ComputerSeats.Clear();

    /// <summary>
    /// Each row is a match seed and a press. A seed is of use only if a computer plays a joker
    /// within the 20,000 frames the test waits, so a change to the dealing or to the computer's
    /// choices can call for other seeds.
    /// </summary>
    public static TheoryData<int, string> JokerPresses => new()
    {
        { 2, "escape" }, { 2, "enter" }, { 2, "cancel" }, { 2, "letter" },
        { 1, "escape" }, { 4, "cancel" },
    };

    public static TheoryData<string> ExchangePresses => new() { "escape", "enter", "cancel", "exchange", "tile" };

    [Theory]
    [MemberData(nameof(JokerPresses))]
    public void A_press_on_the_computers_joker_chooser_is_ignored(int seed, string press)
    {
        using var host = GameSceneHost.Start("2Player", 2, seed);
        ComputerMatch.WaitForLexicon(host.Engine);
        var controller = GameController.data!;
        StepUntil(host, () => controller.SelectJokerLetter.ActiveSelf, 20_000, "the computer never chose a joker's letter");
        // Seat, tile and count are taken while the chooser is open, because the turn moves on once
        // the play ends. The seat may have played before, so the end of this move shows as one
        // more line than now, not as the first one.
        var seat = controller.currentPlayer;
        var joker = controller.tempJokerTile!.GetComponent<BoardTile>()!;
        var plays = host.Log.Count(line => line.StartsWith($"Player {seat} plays", StringComparison.Ordinal));

        Press(host, controller.SelectJokerLetter, press, "Cancel", "Letter Q");

        // An obeyed cancel or letter would have closed the chooser, and an obeyed escape could
        // have opened the exit dialog.
        Assert.True(controller.SelectJokerLetter.ActiveSelf);
        Assert.False(controller.ExitDialogBox.ActiveSelf);
        StepUntil(host, () => host.Log.Count(line => line.StartsWith($"Player {seat} plays", StringComparison.Ordinal)) > plays, 600, "the computer's move never ended");
        Assert.True(joker.completed);
        Assert.NotEqual("", joker.letter);
        Assert.False(controller.paused);
        host.StepSeconds(1);
        TileLedger.AssertWhole(controller, $"{press} on the chooser");
    }

    // A list of one word that no rack makes: each computer exchanges once, then both pass until the skips end it.
    [Theory]
    [MemberData(nameof(ExchangePresses))]
    public void A_press_during_the_computers_exchange_is_ignored(string press)
    {
        using var words = new WordListFolder("zzzz");
        using var host = GameSceneHost.Start("2Player", 2, seed: 5, assetsDirectory: words.Path);
        var controller = GameController.data!;
        StepUntil(host, () => controller.swapMode, 2_000, "the computer never exchanged");
        // Counted before the press, so that a mark added or removed by it shows as a different
        // number in the log line of Player 1.
        var marked = controller.UITiles.Count(tile => tile.GetComponent<UITile>()!.needSwap);

        Press(host, controller.SwapBlock, press, "SwapCancel", "SwapApply");

        Assert.Equal(1, controller.currentPlayer);
        Assert.False(controller.ExitDialogBox.ActiveSelf);
        StepUntil(host, () => controller.matchOver, 3_000, "the match never ended");
        // Player 1's line must carry the number counted above. Player 2's is cut to its opening
        // words, since its count was not taken.
        Assert.Equal(
            [$"Player 1 exchanges {marked} tiles", "Player 2 exchanges", "Player 1 passes", "Player 2 passes", "Player 1 passes", "Player 2 passes"],
            host.Log.Where(line => line.StartsWith("Player ", StringComparison.Ordinal)).Select(line => line.StartsWith("Player 2 exchanges", StringComparison.Ordinal) ? "Player 2 exchanges" : line));
        // The four passes, two for each of the two seats, make up the whole count; the exchanges
        // are not in it.
        Assert.Equal(4, controller.skipCount);
        TileLedger.AssertWhole(controller, $"{press} during the exchange");
    }

    /// <summary>
    /// The names refuse and other are the pop-up's own objects for saying no and for going on.
    /// "letter" and "exchange" have no case of their own and fall to the default, which clicks
    /// other.
    /// </summary>
    private static void Press(HeadlessHost host, SceneObject popup, string press, string refuse, string other)
    {
        // Buttons are searched before joker letters, and a name found in neither throws, so a
        // renamed object fails the test instead of clicking nothing.
        SceneObject Named(string name) =>
            popup.GetComponentsInChildren<Button>().Select(b => b.Object).Concat(popup.GetComponentsInChildren<JokerLetter>().Select(l => l.Object)).First(o => o.Name == name);
        switch (press)
        {
            case "escape" or "enter":
                host.TapKey(press);
                break;
            case "cancel":
                host.Click(host.ScreenPointOf(Named(refuse)));
                break;
            case "tile":
                host.Click(host.ScreenPointOf(GameController.data!.UITiles[0]));
                break;
            default:
                host.Click(host.ScreenPointOf(Named(other)));
                break;
        }
    }

    private static void StepUntil(HeadlessHost host, Func<bool> done, int frames, string never)
    {
        // The limit counts from the current frame, so each wait has its own allowance however long
        // the match has run. A condition that already holds takes no step.
        var until = host.Frame + frames;
        while (!done())
        {
            Assert.True(host.Frame < until, never);
            host.Step();
        }
    }
}
