using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tests.Opponent;

namespace Lexigrid.Tests.Window;

// A person against the computer in the real window: seat 1 plays a word with the real mouse, and seat 2, the
// computer, answers with tiles that arrive on the board and a score of its own. The recording of the session,
// played back in the headless host with the same computer seat, ends in the same move and the same score.
[Collection(WindowLanes.First)]
public sealed class ComputerWindowTests
{
    private const int Width = 450;
    private const int Height = 800;
    private const int Seed = 3;

    // More than the board camera needs to ease to a new view, or a turn's title to come and go.
    private const int SettleFrames = 40;

    [WindowFact]
    public void A_word_played_with_the_mouse_is_answered_by_the_computers_tiles_and_score()
    {
        WindowToolsCheck.Require();
        var plan = PlanWord();
        var folder = Directory.CreateTempSubdirectory("lexigrid-computer-window-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            var shot = Path.Combine(folder, "answer.png");
            string played;
            using (var display = new VirtualDisplay())
            {
                var xdo = new XdoTool(display.Name);
                using var game = new GameProcess(
                    ["--scene", "2Player", "--computer", "2", "--strength", "hard", "--size", $"{Width}x{Height}", "--seed", $"{Seed}",
                        "--prefs", Path.Combine(folder, "prefs.json"), "--record", recording, "--screenshot", shot],
                    new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-sound.conf") });
                var window = xdo.FindWindow("LEXIGRID");
                var start = plan.From[0];
                RecordingFile.WaitForStart(recording, xdo, window, (int)start.X, (int)start.Y);
                for (var i = 0; i < plan.From.Length; i++)
                {
                    xdo.Drag(window, (int)plan.From[i].X, (int)plan.From[i].Y, (int)plan.To[i].X, (int)plan.To[i].Y);
                    RecordingFile.WaitFor(recording, $" up {(int)plan.To[i].X} {(int)plan.To[i].Y}");
                    RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + SettleFrames, xdo, window, Width / 2, 10);
                }

                foreach (var place in new[] { plan.Apply, plan.Yes })
                {
                    xdo.Click(window, (int)place.X, (int)place.Y);
                    RecordingFile.WaitFor(recording, $" up {(int)place.X} {(int)place.Y}");
                    RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + 10, xdo, window, Width / 2, 10);
                }

                // The word list and the search run on the game's low-priority threads: on a loaded machine they get what
                // the cores have left over.
                game.WaitForLine("Player 2 plays ", TimeSpan.FromSeconds(180));

                // A nudge shows the frame the game has reached now; then the turn passes back and the view settles.
                RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + 1, xdo, window, Width / 2, 10);
                RecordingFile.WaitForFrame(recording, RecordingFile.LastFrame(recording) + (3 * SettleFrames), xdo, window, Width / 2, 10);
                X11CloseRequest.Send(display.Name, window);
                game.AssertExitsWith(0);
                played = game.Output.Single(line => line.StartsWith("Player 2 plays ", StringComparison.Ordinal));
            }

            var (answer, score, marked) = Replay(InputScript.Parse(File.ReadAllText(recording)), played, plan.Word);
            Assert.True(score > 0);
            Assert.EndsWith($" for {score}", played);

            // The computer's tiles show on the board of the last frame drawn, where the headless replay has them.
            var picture = PngImage.Read(shot);
            foreach (var square in answer)
            {
                PictureAssert.Color(picture, square + new Vector2(-0.3f, -0.3f) * (Width / 15f), Palette.TileFace, "on a tile the computer played");
            }

            // Its move is marked: each of its tiles' edges, halfway down the side, wears the computer seat's colour.
            Assert.NotEmpty(marked);
            foreach (var square in marked)
            {
                PictureAssert.Color(picture, square + new Vector2(-0.41f, 0f) * (Width / 15f), Palette.SeatColor(2), "on the mark of the computer's move");
            }
        }
        finally
        {
            ComputerSeats.Clear();
            Directory.Delete(folder, recursive: true);
        }
    }

    // Two computers play a seeded match in the window while it is recorded; the replay of that recording in the
    // window, and the headless host with the same seed, write the same moves, and the window's last frame is the
    // same picture, tiles caught in the same place mid-glide: the worker threads never decide a frame.
    [WindowFact]
    public void A_match_between_computers_replays_frame_for_frame_in_the_window()
    {
        WindowToolsCheck.Require();
        const int frames = 1200;
        var folder = Directory.CreateTempSubdirectory("lexigrid-computer-replay-").FullName;
        try
        {
            var recording = Path.Combine(folder, "input.txt");
            string[] match = ["--scene", "2Player", "--computer", "1,2", "--strength", "hard", "--size", $"{Width}x{Height}", "--seed", $"{Seed}", "--frames", $"{frames}", "--prefs", Path.Combine(folder, "prefs.json")];
            var recorded = RunInWindow(folder, [.. match, "--record", recording, "--screenshot", Path.Combine(folder, "recorded.png")]);
            var replayed = RunInWindow(folder, [.. match, "--replay", recording, "--screenshot", Path.Combine(folder, "replayed.png")]);
            Assert.True(recorded.Count >= 3, $"Only {recorded.Count} moves in {frames} frames");
            Assert.Equal(recorded, replayed);

            ComputerSeats.Clear();
            ComputerSeats.Set(1, Strength.Hard);
            ComputerSeats.Set(2, Strength.Hard);
            using (var headless = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height))
            {
                headless.Step(frames);
                Assert.Equal(recorded, headless.Log.Where(IsMove).ToList());
            }

            var first = PngImage.Read(Path.Combine(folder, "recorded.png"));
            var second = PngImage.Read(Path.Combine(folder, "replayed.png"));
            for (var y = 0; y < first.Height; y += 3)
            {
                for (var x = 0; x < first.Width; x += 3)
                {
                    Assert.True(first[x, y] == second[x, y], $"The replay's last frame differs at {x},{y}");
                }
            }
        }
        finally
        {
            ComputerSeats.Clear();
            Directory.Delete(folder, recursive: true);
        }
    }

    // A live run reads the word list only once its first frame is painted, and a computer seat only looks whether
    // the list is there: it plays because the run lets the reading go by itself.
    [WindowFact]
    public void A_live_computer_seat_plays_with_the_list_read_after_the_first_frame()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-computer-live-").FullName;
        try
        {
            using var display = new VirtualDisplay();
            using var game = new GameProcess(
                ["--scene", "2Player", "--computer", "1", "--strength", "easy", "--size", $"{Width}x{Height}", "--seed", $"{Seed}", "--prefs", Path.Combine(folder, "prefs.json")],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-sound.conf") });
            game.WaitForLine("Player 1 plays ", TimeSpan.FromSeconds(180));
            X11CloseRequest.Send(display.Name, new XdoTool(display.Name).FindWindow("LEXIGRID"));
            game.AssertExitsWith(0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<string> RunInWindow(string folder, string[] arguments)
    {
        using var display = new VirtualDisplay();
        using var game = new GameProcess(arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = Path.Combine(folder, "no-sound.conf") });
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(2)));
        return game.Output.Where(IsMove).ToList();
    }

    private static bool IsMove(string line) => line.StartsWith("Player ", StringComparison.Ordinal) && !line.Contains("gived", StringComparison.Ordinal);

    // The recorded session in the headless host with the same computer seat: the person's word committed first, then
    // the squares the computer filled, as the window shows them at the end, and the score it got for them.
    private static (List<Vector2> Squares, int Score, List<Vector2> Marked) Replay(InputScript script, string played, string word)
    {
        ComputerSeats.Clear();
        ComputerSeats.Set(2, Strength.Hard);
        using var replay = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
        ComputerMatch.WaitForLexicon(replay.Engine);
        var controller = GameController.data!;
        var before = new HashSet<int>();
        replay.Play(script);
        while (!replay.Log.Contains(played))
        {
            Assert.True(replay.Frame < script.LastFrame + 3000, $"The replay never played \"{played}\": {string.Join(" / ", replay.Log.Where(line => line.StartsWith("Player", StringComparison.Ordinal)))}");
            if (controller.currentPlayer == 1)
            {
                before = Completed(controller);
            }

            replay.Step();
        }

        replay.Step(3 * SettleFrames);
        Assert.Equal(word, controller.addedWords[0]);
        Assert.Equal(1, controller.currentPlayer);
        var seat = controller.players[1];
        Assert.Equal(seat.score.ToString(), seat.scoreTxt.Text);
        var squares = Completed(controller).Except(before)
            .Select(id => replay.ScreenPointOf(controller.BoardSlots[id]))
            .Select(screen => new Vector2(screen.X, Height - screen.Y))
            .ToList();
        Assert.NotEmpty(squares);
        var marked = controller.lastMoveTiles
            .Select(tile => replay.ScreenPointOf(tile.Object))
            .Select(screen => new Vector2(screen.X, Height - screen.Y))
            .ToList();
        return (squares, seat.score, marked);
    }

    private static HashSet<int> Completed(GameController controller) =>
        Enumerable.Range(0, Position.Squares).Where(id => controller.BoardSlots[id].GetComponent<BoardSlot>()!.completed).ToHashSet();

    // A word for seat 1's dealt rack across the centre, found by the move generator, and where its tiles, the
    // squares, APPLY and YES show in the window as each drag begins.
    private static (string Word, Vector2[] From, Vector2[] To, Vector2 Apply, Vector2 Yes) PlanWord()
    {
        ComputerSeats.Clear();
        using var host = GameSceneHost.Start("2Player", players: 2, Seed, Width, Height);
        var controller = GameController.data!;
        var position = SeatView.Read(controller);
        var words = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt")).Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries);
        var move = new MoveGenerator(Lexicon.Build(words)).Generate(position)
            .Where(m => !m.Down && m.TileCount is 2 or 3 && m.JokerCount == 0)
            .MaxBy(m => m.Score);
        Vector2 Window(SceneObject target)
        {
            var screen = host.ScreenPointOf(target);
            return new Vector2(screen.X, Height - screen.Y);
        }

        var from = new List<Vector2>();
        var to = new List<Vector2>();
        var rack = SeatView.RackTiles(controller);
        for (var i = 0; i < move.TileCount; i++)
        {
            var letter = Position.CharOf(move.LetterAt(i)).ToString();
            var tile = rack.First(t => t.letterString.Text == letter);
            rack.Remove(tile);
            var square = controller.BoardSlots[move.SquareAt(i)];
            from.Add(Window(tile.Object));
            to.Add(Window(square));
            host.Drag(host.ScreenPointOf(tile), host.ScreenPointOf(square));
            host.Step(SettleFrames);
        }

        var apply = Window(host.Engine.FindObject("Apply")!);
        controller.ShowApplyConfirmDialog();
        var yes = Window(controller.confirmationDialog.GetComponentsInChildren<Button>().Single(button => button.Object.Name == "Yes").Object);
        return (move.MainWord(position), from.ToArray(), to.ToArray(), apply, yes);
    }
}
