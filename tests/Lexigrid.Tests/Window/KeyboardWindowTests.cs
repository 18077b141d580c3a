/*
 * Types a seven-letter word into the real program on a virtual display, confirms it with Enter,
 * and closes the window once the game reports the bonus. The session is recorded to a file, which
 * is then fed frame by frame to a headless match with the same seed and size. The assertions on
 * preview, board, score and turn are made on that replay, since the real process exposes only its
 * output and exit code.
 */
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Window;

// A word typed into the real window: the keys reach the game, the letters land on the board from the centre on,
// the preview shows their score, and Enter twice applies them. Seed 1 deals "EBLSOIH" to seat 1.
[Collection(WindowLanes.Second)]
public sealed class KeyboardWindowTests
{
    private const int Width = 450;
    private const int Height = 800;

    [WindowFact]
    public void A_word_typed_into_the_window_is_placed_previewed_and_applied()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-typing-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            using (var display = new VirtualDisplay())
            {
                var xdo = new XdoTool(display.Name);
                using var game = new GameProcess(
                    ["--scene", "2Player", "--size", $"{Width}x{Height}", "--seed", "1", "--prefs", Path.Combine(folder, "prefs.json"), "--record", recording],
                    new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-sound.conf") });
                var window = xdo.FindWindow("LEXIGRID");
                // Keys go to the focused window, so typing waits until the focus has really moved.
                xdo.Run("windowfocus", "--sync", window);
                xdo.Run("key", "--delay", "80", "b", "o", "l", "s", "h", "i", "e");
                // E is the last letter typed and occurs once in the word, so its release in the
                // recording shows that the whole word has arrived before Enter is pressed.
                RecordingFile.WaitFor(recording, " key e up");
                xdo.Run("key", "--delay", "300", "Return", "Return");
                game.WaitForLine("AddBonus");
                // Closing by request rather than killing lets the program end by itself, so its
                // exit code can be checked.
                X11CloseRequest.Send(display.Name, window);
                game.AssertExitsWith(0);
            }

            // The same input in the headless host shows what the window showed.
            using var replay = GameSceneHost.Start("2Player", players: 2, seed: 1, Width, Height);
            var script = InputScript.Parse(File.ReadAllText(recording));
            var controller = GameController.data!;
            var previews = new HashSet<string>();
            // Runs 60 frames past the last recorded event, so that its effects can play out.
            while (replay.Frame <= script.LastFrame + 60)
            {
                foreach (var e in script.Events.Where(e => e.Frame == replay.Frame))
                {
                    // Events are queued before the step that handles their frame, which keeps the
                    // recorded timing.
                    replay.Backend.Enqueue(e.Event);
                }

                replay.Step();
                // The preview is sampled after each step because it belongs to the time before the
                // move is applied; the set drops repeats.
                if (controller.newScoreBlock.ActiveSelf)
                {
                    previews.Add(controller.preApplyInfo);
                }
            }

            Assert.Contains("APPLY 'BOLSHIE' for 32 scores?", previews);
            Assert.Equal("BOLSHIE", string.Concat(Enumerable.Range(112, 7).Select(id => controller.BoardSlots[id].GetComponentInChildren<BoardTile>()?.letter)));
            // The preview's 32 and 50 more, after a move that used all seven letters.
            Assert.Equal(82, controller.players[0].score);
            Assert.Equal(2, controller.currentPlayer);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
