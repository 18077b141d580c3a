using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Window;

// Input that lasts no frame at all, in the real window: a click whose button goes down and up at once (a
// touchpad tap, a fast click) and a key tapped as quickly. Both reach the game: the tap on SKIP opens its
// question and the quick Escape answers it NO.
[Collection(WindowLanes.Second)]
public sealed class QuickInputWindowTests
{
    private const int Width = 450;
    private const int Height = 800;

    [WindowFact]
    public void A_click_and_a_key_with_no_hold_both_count()
    {
        WindowToolsCheck.Require();
        var skip = SkipButton();
        var folder = Directory.CreateTempSubdirectory("lexigrid-quick-input-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");

            // The tap is shorter than a frame only when both its halves reach the game between two frames; on a busy
            // machine they can fall either side of one, and then the window is tried again.
            string[] lines = [];
            for (var attempt = 0; attempt < 3 && !OneFrameTap(lines); attempt++)
            {
                RecordTapAndEscape(recording, Path.Combine(folder, $"prefs-{attempt}.json"), Path.Combine(folder, "no-sound.conf"), skip);
                lines = File.ReadAllLines(recording);
            }

            Assert.True(OneFrameTap(lines), "Each tap fell across a frame.");

            using var replay = GameSceneHost.Start("2Player", players: 2, seed: 1, Width, Height);
            var script = InputScript.Parse(File.ReadAllText(recording));
            var controller = GameController.data!;
            var asked = false;
            while (replay.Frame <= script.LastFrame + 10)
            {
                foreach (var e in script.Events.Where(e => e.Frame == replay.Frame))
                {
                    replay.Backend.Enqueue(e.Event);
                }

                replay.Step();
                asked |= controller.confirmationDialog.ActiveSelf && controller.confirmationDialogTxt.Text == "Are you sure to skip turn?";
            }

            Assert.True(asked, "The tap on SKIP did not ask to skip.");
            Assert.False(controller.confirmationDialog.ActiveSelf);
            Assert.False(controller.ExitDialogBox.ActiveSelf);
            Assert.Equal(1, controller.currentPlayer);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static long Frame(string line) => long.Parse(line.Split(' ')[0]);

    private static bool OneFrameTap(string[] lines)
    {
        var down = lines.SingleOrDefault(line => line.Contains(" down ", StringComparison.Ordinal));
        var up = lines.SingleOrDefault(line => line.Contains(" up ", StringComparison.Ordinal));
        return down is not null && up is not null && Frame(down) == Frame(up);
    }

    // The real program taps SKIP with no hold, then answers its question with an Escape as quick.
    private static void RecordTapAndEscape(string recording, string prefs, string noSound, Vector2 skip)
    {
        using var display = new VirtualDisplay();
        var xdo = new XdoTool(display.Name);
        using var game = new GameProcess(
            ["--scene", "2Player", "--size", $"{Width}x{Height}", "--seed", "1", "--prefs", prefs, "--record", recording],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = noSound });
        var window = xdo.FindWindow("LEXIGRID");
        RecordingFile.WaitForStart(recording, xdo, window, (int)skip.X, (int)skip.Y);

        xdo.Run("mousedown", "1", "mouseup", "1");
        RecordingFile.WaitFor(recording, $" up {(int)skip.X} {(int)skip.Y}");

        // The dialog opens a frame or two after the tap; an Escape in the same frame would find none to close.
        RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + 5, xdo, window, Width / 2, 10);
        xdo.Run("keydown", "Escape", "keyup", "Escape");
        RecordingFile.WaitFor(recording, " key escape up");
        X11CloseRequest.Send(display.Name, window);
        game.AssertExitsWith(0);
    }

    // Where SKIP shows in the window, from a headless game of the same size.
    private static Vector2 SkipButton()
    {
        using var host = GameSceneHost.Start("2Player", players: 2, seed: 1, Width, Height);
        var screen = host.ScreenPointOf(host.Engine.FindObject("Skip")!);
        return new Vector2(screen.X, Height - screen.Y);
    }
}
