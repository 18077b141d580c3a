/*
 * Brings each screen into its fullest state and hands it to AssertEveryTextFits, which measures
 * the labels on the canvas at that moment. Hidden labels are passed over, so a pop-up has to be
 * shown, and the host stepped to lay it out, before its check means anything.
 * DeveloperSceneTextFitTests shares both the window sizes and the check.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Tests.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Scenes;

// Every text of every scene, pop-ups and panels open with their longest texts, fits inside its own box and its
// box inside the panel, card or button it sits on, at window sizes from the smallest the window allows up. Text is
// measured with the game's own font, as the window draws it.
public sealed class TextFitTests
{
    // The canvas is as wide at every size: only the window's shape changes what fits. A window wider than the
    // portrait shape shows the menus in a portrait area, and a match in its landscape layout.
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 270, 480 }, { 1080, 1920 }, { 1000, 800 }, { 300, 900 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_text_of_the_splash_and_the_menu_with_its_panels_fits(int width, int height)
    {
        using var game = new ShellHost(width: width, height: height);
        AssertEveryTextFits(game, "the splash");
        // Long enough for the splash to give way to the menu, which the next lines rely on.
        game.Host.StepSeconds(2.1);
        AssertEveryTextFits(game, "the menu");
        game.Click("Share");
        AssertEveryTextFits(game, "the menu's notice");
        foreach (var panel in new[] { game.Menu.InfoPanel, game.Menu.SettingsPanel })
        {
            panel.Show();
            game.Host.Step();
            AssertEveryTextFits(game, panel.Name);
            // Hidden again so that the next panel is measured without this one.
            panel.Hide();
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_text_of_a_match_and_its_pop_ups_with_their_longest_texts_fits(int width, int height)
    {
        foreach (var scene in new[] { "2Player", "3Player", "4Player", "GamePlay" })
        {
            using var game = new ShellHost(scene, GameSceneHost.PlayersOf(scene), width, height);
            var controller = game.Controller;
            controller.letterLeftTxt.Text = "100 LETTERS LEFT";
            controller.players.ForEach(seat => seat.scoreTxt.Text = "9999");
            controller.lastMoveTxt.Text = "NORMAL CPU PLAYED QUIXOTICALLY, ZYGOMORPHIC, XYLOPHONISTS, JUKEBOXES FOR 1234";
            game.Host.Step();
            AssertEveryTextFits(game, scene);
            // Labels are measured by the text and font size they actually show, which may differ
            // with the length, so a short text is a case of its own beside the longest.
            controller.lastMoveTxt.Text = "NORMAL CPU EXCHANGED 7 TILES";
            game.Host.Step();
            AssertEveryTextFits(game, scene);

            for (var code = 1; code <= 9; code++)
            {
                // Alert 8 is given several words after a line break and the others a single word
                // of 22 letters, longer than a board row of 15, so both wrapping and unbroken
                // width are tried.
                controller.ShowErrorAlert(code, code == 8 ? "\r\nquixotically zygomorphic xylophonists " : "counterrevolutionaries");
                Shows(game, controller.ErrorAlert, $"{scene}, alert {code}");
                controller.CloseErrorAlert();
            }

            controller.preApplyInfo = "APPLY 'QUIXOTICALLY, ZYGOMORPHIC, XYLOPHONISTS, JUKEBOXES' for 1234 scores?";
            foreach (var question in new[] { "ApplyTurn", "SkipTurn", "GiveUp" })
            {
                controller.ShowConfirmationDialog(question);
                Shows(game, controller.confirmationDialog, $"{scene}, {question}");
            }

            foreach (var popup in new[] { controller.SelectJokerLetter, controller.SwapBlock, controller.ExitDialogBox })
            {
                Shows(game, popup, $"{scene}, {popup.Name}");
            }

            controller.scoreSheet.Open(Enumerable.Repeat(new[] { "NORMAL CPU", "QUIXOTICALLY, ZYGOMORPHIC, JUKEBOXES +50", "1234", "9999" }, 20).ToList(), fromEnd: true);
            game.Host.Step();
            AssertEveryTextFits(game, $"{scene}, the score sheet");
            controller.scoreSheet.Close();
            controller.unseenTiles.Open([["E  12", "A  9", "I  9", "O  8"], ["CONSONANTS", "100"]], fromEnd: false);
            game.Host.Step();
            AssertEveryTextFits(game, $"{scene}, the unseen tiles");
            controller.unseenTiles.Close();

            // These labels belong to the end panel and are filled while it is hidden; they are
            // measured once Shows opens it below.
            controller.summaryScores.ForEach(label => label.Text = "\u2605 NORMAL CPU: 9999 (GAVE UP)");
            controller.summaryBestWords.ForEach(label => label.Text = "BEST QUIXOTICALLY 1234");
            controller.summaryFooter.Text = "TIE AT 9999: NORMAL CPU, NORMAL CPU, NORMAL CPU, NORMAL CPU - 999 TURNS PLAYED";
            controller.bonusNotice!.Say("+50 BONUS");
            game.Host.Step();
            AssertEveryTextFits(game, $"{scene}, the bonus notice");
            controller.gameOverText.Text = "PLAYER\n3\nWINS!";
            Shows(game, controller.GameOverUI, $"{scene}, the end panel");
            // The winner's text is tried in both its forms: three lines strain the box's height,
            // one line its width.
            controller.gameOverText.Text = "PLAYER 4 WINS!";
            Shows(game, controller.GameOverUI, $"{scene}, the end panel");
        }
    }

    // The tile's score must be readable in the window the program opens on a 1080-pixel-high monitor.
    [Fact]
    public void A_board_tiles_score_is_drawn_at_least_12_pixels_high_in_the_default_window()
    {
        using var game = new ShellHost("2Player", players: 2, width: 516, height: 918);
        var tile = game.Controller.players[0].UITiles[0].GetComponent<UITile>()!;
        game.Host.Drag(game.Host.ScreenPointOf(tile), game.Host.ScreenPointOf(game.Controller.BoardSlots[112]));
        game.Host.StepSeconds(0.5);

        // The second mesh is the score, as the tile template's order has it. A draw command
        // carries no link to its object, so the score is looked up by its text and the largest
        // match is taken. At 516 pixels for 15 columns a square is about 34 pixels wide, so 12 is
        // roughly a third of it.
        var score = tile.boardTile!.GetComponentsInChildren<TextMesh>()[1];
        var drawn = game.Host.Backend.LastFrame!.Commands.Where(c => c.Kind == DrawKind.Text && c.Text == score.Text).Max(c => c.FontSize);

        Assert.True(drawn >= 12f, $"The score is drawn {drawn:0.0} pixels high.");
    }

    /// <summary>
    /// The step between showing and measuring lets the layout take up the new text. Hiding the
    /// pop-up afterwards keeps it out of the next check.
    /// </summary>
    private static void Shows(ShellHost game, SceneObject popup, string what)
    {
        popup.Show();
        game.Host.Step();
        AssertEveryTextFits(game, what);
        popup.Hide();
    }

    private static void AssertEveryTextFits(ShellHost game, string what) => AssertEveryTextFits(game.Engine, what);

    /// <summary>
    /// Takes the engine and not a ShellHost, so that tests running on a bare HeadlessHost can call
    /// it too.
    /// </summary>
    internal static void AssertEveryTextFits(Engine engine, string what)
    {
        var metrics = engine.TextMetrics;
        var canvas = engine.FindComponent<Canvas>()!.Object;
        // Without this flag a screen with no visible text would pass, as the loop would have
        // nothing to reject.
        var checkedAny = false;
        foreach (var label in canvas.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0))
        {
            checkedAny = true;
            var rect = label.Object.Rect!;
            var name = $"{what}: '{label.Text.ReplaceLineEndings(" ")}'";
            var lines = label.ShownText.Split('\n');
            // Width is measured for a font size of 1 and scaled up: a line of 6.2 shown at size 40
            // is 248 wide and fits a box of 250. The half unit allowed in each comparison absorbs
            // rounding.
            var widest = lines.Max(line => metrics.Width(line)) * label.ShownFontSize;
            Assert.True(widest <= rect.ActualSize.X + 0.5f, $"{name} is {widest:0} wide in a box {rect.ActualSize.X:0} wide.");
            // Each line counts for one font size in height, so three lines at size 30 need 90.
            Assert.True(lines.Length * label.ShownFontSize <= rect.ActualSize.Y + 0.5f, $"{name} is {lines.Length * label.ShownFontSize:0} high in a box {rect.ActualSize.Y:0} high.");

            var (low, high) = Bounds(rect);
            // The nearest ancestor with an Image counts as the panel; the search starts at the
            // parent, so an Image on the label itself is not taken. With none found, the whole
            // canvas is the limit.
            var panel = Ancestors(label.Object).FirstOrDefault(o => o.GetComponent<Image>() is not null);
            var (panelLow, panelHigh) = panel is null ? (Vector2.Zero, engine.Ui.CanvasSize) : Bounds(panel.Rect!);
            Assert.True(
                low.X >= panelLow.X - 0.5f && low.Y >= panelLow.Y - 0.5f && high.X <= panelHigh.X + 0.5f && high.Y <= panelHigh.Y + 0.5f,
                $"{name} runs out of {panel?.Name ?? "the screen"}: {low}-{high} in {panelLow}-{panelHigh}.");
        }

        Assert.True(checkedAny, $"{what} shows no text.");
    }

    /// <summary>
    /// Yields the nearest parent first, which is what makes FirstOrDefault find the innermost
    /// panel.
    /// </summary>
    private static IEnumerable<SceneObject> Ancestors(SceneObject start)
    {
        for (var o = start.Parent; o is not null; o = o.Parent)
        {
            yield return o;
        }
    }

    private static (Vector2 Low, Vector2 High) Bounds(RectLayout rect)
    {
        // The size is in the rect's own units and must be scaled to the canvas before boxes can be
        // compared. A 200 by 100 box at scale 0.5 around (300, 400) has a half size of (50, 25)
        // and runs from (250, 375) to (350, 425).
        var half = rect.ActualSize * rect.CanvasScale / 2f;
        return (rect.CanvasCenter - half, rect.CanvasCenter + half);
    }
}
