/*
 * Builds the pop-ups of a match once, with the scene, and hands out their parts through
 * properties. The constructor runs one build step per pop-up; each makes its objects under the
 * given parent, keeps the parts that others need and leaves the pop-up out of sight. What most
 * buttons do is decided later, when GameSceneBuilder passes these parts to the controller and sets
 * their Clicked handlers; only BACK on the two list panels is wired here. UiKit.Keys ties a pop-up
 * to the button that accepts and the button that answers Escape, and null leaves that key without
 * a button.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Scenes;

// The pop-ups of a game scene, all hidden at the start and drawn over the rest of the interface. Those with a
// dimmer take every press while they are open, so nothing behind them can be touched.
public sealed class DialogBuilder
{
    /// <summary>
    /// Shared by the plain dialog buttons. At 300 wide, a pair centred at -180 and 180 leaves a gap
    /// of 60 between them.
    /// </summary>
    private static readonly Vector2 _buttonSize = new(300f, Sizes.ButtonHeight);

    /// <summary>
    /// When this returns, every property below has its object, which is why their null! starting
    /// values are never met by a caller. The scene builder reads them straight afterwards, so a new
    /// pop-up must be built here too.
    /// </summary>
    public DialogBuilder(SceneObject popups)
    {
        BuildNewPlayerTitle(popups);
        BuildSwapBlock(popups);
        BuildErrorAlert(popups);
        BuildConfirmation(popups);
        BuildJokerChooser(popups);
        BuildExitDialog(popups);
        BuildGameOver(popups);
        // The column widths add up to 860, as do the four columns of 215 in the unseen tiles, so
        // both lists take up the same width in their dialogs.
        ScoreSheet = BuildListPanel(popups, "ScoreSheet", "SCORE SHEET", [(250f, TextAlign.Left), (390f, TextAlign.Left), (100f, TextAlign.Right), (120f, TextAlign.Right)]);
        UnseenTiles = BuildListPanel(popups, "UnseenTiles", "UNSEEN TILES", [(215f, TextAlign.Left), (215f, TextAlign.Left), (215f, TextAlign.Left), (215f, TextAlign.Left)]);
        BuildDeveloperStrip(popups);
    }

    public SceneObject NewPlayerTitle { get; private set; } = null!;

    public SceneObject SwapBlock { get; private set; } = null!;

    public Button SwapApply { get; private set; } = null!;

    public Button SwapCancel { get; private set; } = null!;

    public SceneObject ErrorAlert { get; private set; } = null!;

    public Button ErrorClose { get; private set; } = null!;

    public SceneObject Confirmation { get; private set; } = null!;

    public Label ConfirmationText { get; private set; } = null!;

    public Button ConfirmYes { get; private set; } = null!;

    public Button ConfirmNo { get; private set; } = null!;

    public SceneObject JokerChooser { get; private set; } = null!;

    public Button JokerCancel { get; private set; } = null!;

    public SceneObject ExitDialog { get; private set; } = null!;

    public Button ExitYes { get; private set; } = null!;

    public Button ExitNo { get; private set; } = null!;

    public SceneObject GameOver { get; private set; } = null!;

    public ListPanel ScoreSheet { get; private set; } = null!;

    public ListPanel UnseenTiles { get; private set; } = null!;

    public Label GameOverText { get; private set; } = null!;

    /// <summary>
    /// Filled top row first, one label for each of the four result rows; the same index in
    /// SummaryBestWords is the same row.
    /// </summary>
    public List<Label> SummaryScores { get; } = new();

    public List<Label> SummaryBestWords { get; } = new();

    public Label SummaryFooter { get; private set; } = null!;

    public Button PlayAgain { get; private set; } = null!;

    public Button Menu { get; private set; } = null!;

    public Button MoreGames { get; private set; } = null!;

    public InputField PlayersCount { get; private set; } = null!;

    public InputField WordInput { get; private set; } = null!;

    public Button WordCheck { get; private set; } = null!;

    public Label WordResult { get; private set; } = null!;

    public Label WordsLoaded { get; private set; } = null!;

    // Rests off the left edge and slides to the centre and back at each new turn; it never takes the pointer.
    private void BuildNewPlayerTitle(SceneObject popups)
    {
        // The banner is 1000 wide and centred 1100 left of the middle, so it reaches from -1600 to
        // -600. This position alone keeps it out of sight: unlike the other pop-ups it is never
        // hidden here.
        NewPlayerTitle = UiKit.Element(popups, "NewPlayerTitle", UiKit.Centre, new Vector2(1000f, 190f), new Vector2(-1100f, 0f));
        var banner = UiKit.Card(NewPlayerTitle, Palette.Card, 40f);
        // The banner crosses the middle of the screen while a match goes on, so presses have to
        // pass through it to what lies beneath.
        banner.RaycastTarget = false;
        banner.OutlineColor = Palette.TurnHighlight;
        banner.OutlineWidth = 5f;
        UiKit.Text(NewPlayerTitle, "Title", "", Sizes.TitleFont, Palette.Text);
        // Carries the slide; the start position given above is where the banner rests between
        // turns.
        NewPlayerTitle.AddComponent<Transformer>();
    }

    // A block over the rack, not a dimmer: the rack's tiles are tapped while it is open. It stands clear of a
    // raised tile, and Escape cancels it as its own button does.
    private void BuildSwapBlock(SceneObject popups)
    {
        const float height = 240f;
        // The position is that of the block's centre, so adding half the height puts its lower
        // edge exactly 170 above the rack's centre line, whatever the height is.
        SwapBlock = UiKit.Element(popups, "SwapBlock", UiKit.Bottom, new Vector2(1000f, height), new Vector2(0f, Sizes.RackCentreY + 170f + (height / 2f)));
        // The block is made early among the pop-ups, so its place in the build order would not put
        // it on top by itself.
        SwapBlock.ComesToFrontWhenShown = true;
        UiKit.Card(SwapBlock, Palette.Card, 28f);
        UiKit.TextAt(SwapBlock, "Hint", "TAP THE TILES TO EXCHANGE", Sizes.DialogFont, Palette.Text, UiKit.Top, new Vector2(960f, 80f), new Vector2(0f, -55f));
        var size = new Vector2(340f, Sizes.ButtonHeight);
        SwapApply = UiKit.Button(SwapBlock, "SwapApply", "EXCHANGE", Palette.Primary, UiKit.Bottom, size, new Vector2(-190f, 80f));
        SwapCancel = UiKit.Button(SwapBlock, "SwapCancel", "CANCEL", Palette.Secondary, UiKit.Bottom, size, new Vector2(190f, 80f));
        UiKit.Keys(SwapBlock, SwapApply, SwapCancel);
        SwapBlock.Hide();
    }

    private void BuildErrorAlert(SceneObject popups)
    {
        ErrorAlert = UiKit.Dialog(popups, "ErrorAlert", new Vector2(Sizes.DialogWidth, 460f), out var box);

        // The alert's first label is its message.
        Message(box, "Message", "");
        // Has to be made after the message: a button's caption is a label as well, and would
        // otherwise be the first one found in the alert.
        ErrorClose = UiKit.Button(box, "Close", "OK", Palette.Primary, UiKit.Bottom, _buttonSize, new Vector2(0f, 100f));
        // One button serves both keys, since an alert has nothing to choose between.
        UiKit.Keys(ErrorAlert, ErrorClose, ErrorClose);
        ErrorAlert.Hide();
    }

    private void BuildConfirmation(SceneObject popups)
    {
        Confirmation = UiKit.Dialog(popups, "ConfirmationDialog", new Vector2(Sizes.DialogWidth, 460f), out var box);
        // The text starts empty because one dialog serves several questions, such as skipping a
        // turn or giving up; it must be set before the dialog is shown.
        ConfirmationText = Message(box, "Question", "");
        ConfirmYes = UiKit.Button(box, "Yes", "YES", Palette.Primary, UiKit.Bottom, _buttonSize, new Vector2(-180f, 100f));
        ConfirmNo = UiKit.Button(box, "No", "NO", Palette.Secondary, UiKit.Bottom, _buttonSize, new Vector2(180f, 100f));
        UiKit.Keys(Confirmation, ConfirmYes, ConfirmNo);
        Confirmation.Hide();
    }

    /// <summary>
    /// Lays the alphabet out in rows of seven, with the shorter last row centred. Only CANCEL is
    /// kept in a property; the letter keys work through their own JokerLetter components.
    /// </summary>
    private void BuildJokerChooser(SceneObject popups)
    {
        const int columns = 7;
        const float key = 112f;
        const float gap = 14f;
        JokerChooser = UiKit.Dialog(popups, "SelectJokerLetter", new Vector2(980f, 900f), out var box);
        UiKit.TextAt(box, "Title", "CHOOSE A LETTER", Sizes.DialogFont, Palette.DialogText, UiKit.Top, new Vector2(900f, 80f), new Vector2(0f, -80f));
        for (var i = 0; i < 26; i++)
        {
            var letter = ((char)('A' + i)).ToString();
            // Integer division rounds i down to the first index of its row, so this is the number
            // of keys in that row: 7 for A to U, and min(7, 26 - 21) = 5 for V to Z.
            var inRow = Math.Min(columns, 26 - (i / columns * columns));
            // Measures the column from the middle of its own row. A full row runs from -3 * 126 =
            // -378 to 378; in the last row V is at -252 and Z at 252.
            var x = ((i % columns) - ((inRow - 1) / 2f)) * (key + gap);
            // Rows go down from 210 in steps of 126, so the fourth is at 210 - 378 = -168, above
            // the CANCEL button at the foot of the box.
            var y = 210f - ((i / columns) * (key + gap));
            var button = UiKit.Element(box, $"Letter {letter}", UiKit.Centre, new Vector2(key, key), new Vector2(x, y));
            var face = UiKit.Card(button, Palette.TileFace, Sizes.RackCorner);
            face.OutlineColor = Palette.TileEdge;
            face.OutlineWidth = 3f;
            UiKit.Text(button, "Caption", letter, 64f, Palette.TileInk);
            // The component is told nothing about its letter here. The letter stands only in the
            // object's name and in its caption, so keep the two in step.
            button.AddComponent<JokerLetter>();
        }

        JokerCancel = UiKit.Button(box, "Cancel", "CANCEL", Palette.Secondary, UiKit.Bottom, _buttonSize, new Vector2(0f, 100f));
        // There is no accepting button because no letter is a natural default; only Escape has an
        // answer.
        UiKit.Keys(JokerChooser, null, JokerCancel);
        JokerChooser.Hide();
    }

    private void BuildExitDialog(SceneObject popups)
    {
        ExitDialog = UiKit.Dialog(popups, "ExitDialogBox", new Vector2(Sizes.DialogWidth, 420f), out var box);
        Message(box, "Question", "LEAVE THE MATCH?");
        ExitYes = UiKit.Button(box, "Yes", "YES", Palette.Danger, UiKit.Bottom, _buttonSize, new Vector2(-180f, 90f));
        ExitNo = UiKit.Button(box, "No", "NO", Palette.Secondary, UiKit.Bottom, _buttonSize, new Vector2(180f, 90f));
        UiKit.Keys(ExitDialog, ExitYes, ExitNo);
        ExitDialog.Hide();
    }

    /// <summary>
    /// Makes the final panel with all its texts empty apart from the title and captions. The
    /// controller receives the labels and lists from GameSceneBuilder, so the panel needs filling
    /// before it is shown.
    /// </summary>
    private void BuildGameOver(SceneObject popups)
    {
        GameOver = UiKit.Dialog(popups, "GameOverUI", new Vector2(Sizes.DialogWidth, Sizes.EndPanelHeight), out var box);
        UiKit.TextAt(box, "Title", "GAME OVER", Sizes.TitleFont, Palette.DialogText, UiKit.Top, new Vector2(800f, 100f), new Vector2(0f, -100f));
        GameOverText = UiKit.TextAt(box, "Winner", "", Sizes.DialogFont * 1.3f, Palette.DialogText, UiKit.Top, new Vector2(800f, 200f), new Vector2(0f, -260f));
        GameOverText.Wrap = true;
        // There are four rows whatever the number of players, matching the four seats each game
        // scene builds. Each row has the score on the left, from -420 to 20, and the best word on
        // the right, from 40 to 400.
        for (var row = 0; row < 4; row++)
        {
            var y = -Sizes.EndRowsTop - (row * Sizes.EndRowHeight);
            SummaryScores.Add(UiKit.TextAt(box, $"SummaryScore{row + 1}", "", Sizes.EndRowFont, Palette.DialogText, UiKit.Top, new Vector2(440f, Sizes.EndRowHeight), new Vector2(-200f, y), TextAlign.Left));
            SummaryBestWords.Add(UiKit.TextAt(box, $"SummaryBest{row + 1}", "", Sizes.EndRowFont * 0.85f, Palette.DialogText, UiKit.Top, new Vector2(360f, Sizes.EndRowHeight), new Vector2(220f, y), TextAlign.Right));
        }

        // Stands where a fifth row would be, four row heights below the first, so it moves with
        // the rows when their sizes change.
        SummaryFooter = UiKit.TextAt(box, "SummaryFooter", "", Sizes.EndRowFont * 0.85f, Palette.DialogText, UiKit.Top, new Vector2(820f, Sizes.EndRowHeight), new Vector2(0f, -Sizes.EndRowsTop - (4 * Sizes.EndRowHeight)));
        var wide = new Vector2(360f, Sizes.ButtonHeight);
        PlayAgain = UiKit.Button(box, "PlayAgain", "PLAY AGAIN", Palette.Primary, UiKit.Bottom, wide, new Vector2(-195f, 230f));
        Menu = UiKit.Button(box, "Menu", "MENU", Palette.Secondary, UiKit.Bottom, wide, new Vector2(195f, 230f));
        // Its width of 750 spans the pair above exactly: two buttons of 360 centred at -195 and
        // 195 reach from -375 to 375.
        MoreGames = UiKit.Button(box, "MoreGames", "MORE GAMES", Palette.Secondary, UiKit.Bottom, new Vector2(750f, Sizes.ButtonHeight), new Vector2(0f, 90f));

        // Escape passes to the match, which asks whether to leave: that dialog opens over this one.
        UiKit.Keys(GameOver, PlayAgain, null);
        GameOver.Hide();
    }

    // A title, rows of cells in columns of these widths, and BACK; Escape answers BACK.
    private static ListPanel BuildListPanel(SceneObject popups, string name, string title, (float Width, TextAlign Align)[] columns)
    {
        var rowsHigh = Sizes.ListRows * Sizes.ListRowHeight;
        // The box height is the sum of the title part, the rows and the foot with the button, so
        // changing the number of rows resizes the whole dialog.
        var dimmer = UiKit.Dialog(popups, name, new Vector2(Sizes.DialogWidth, Sizes.ListTop + rowsHigh + Sizes.ListFoot), out var box);
        UiKit.TextAt(box, "Title", title, Sizes.TitleFont * 0.8f, Palette.DialogText, UiKit.Top, new Vector2(800f, 90f), new Vector2(0f, -80f));
        var list = UiKit.Element(box, "List", UiKit.Top, new Vector2(Sizes.DialogWidth - 40f, rowsHigh), new Vector2(0f, -Sizes.ListTop - (rowsHigh / 2f)));
        var panel = dimmer.AddComponent<ListPanel>();
        panel.area = list.Rect!;
        panel.rowHeight = Sizes.ListRowHeight;
        var width = columns.Sum(column => column.Width);
        for (var row = 0; row < Sizes.ListRows; row++)
        {
            var cells = new Label[columns.Length];
            // Starts at the left edge of the centred columns and moves right by each column's
            // width. For the score sheet the edges are -430, -180, 210, 310 and 430, which puts
            // the cell centres at -305, 15, 260 and 370.
            var x = -width / 2f;
            for (var column = 0; column < columns.Length; column++)
            {
                var (columnWidth, align) = columns[column];
                // The half places the label's centre in the middle of its row: row 0 is half a row
                // below the list's top, row 1 one and a half.
                var y = -(row + 0.5f) * Sizes.ListRowHeight;
                // Each cell is 10 narrower than its column, so a left-aligned text and a
                // right-aligned neighbour keep a small gap.
                cells[column] = UiKit.TextAt(list, $"Row{row + 1}.{column + 1}", "", Sizes.ListFont, Palette.DialogText, UiKit.Top, new Vector2(columnWidth - 10f, Sizes.ListRowHeight), new Vector2(x + (columnWidth / 2f), y), align);
                x += columnWidth;
            }

            // Rows are added from top to bottom, so an index into cells is a row on the screen,
            // and an index into that array is a column.
            panel.cells.Add(cells);
        }

        var back = UiKit.Button(box, "Back", "BACK", Palette.Secondary, UiKit.Bottom, new Vector2(360f, Sizes.ButtonHeight), new Vector2(0f, 90f));
        back.Clicked = panel.Close;
        UiKit.Keys(dimmer, null, back);
        dimmer.Hide();
        return panel;
    }

    // The players-count field and the word-list test panel serve development only and stay hidden.
    private void BuildDeveloperStrip(SceneObject popups)
    {
        var strip = UiKit.Element(popups, "DeveloperStrip", UiKit.Centre, new Vector2(900f, 400f), Vector2.Zero);
        UiKit.Card(strip, Palette.Card, 24f);
        PlayersCount = Field(strip, "PlayersCount", new Vector2(-300f, 120f), new Vector2(200f, 80f));
        WordInput = Field(strip, "WordInput", new Vector2(60f, 120f), new Vector2(440f, 80f));
        WordCheck = UiKit.Button(strip, "Check", "CHECK", Palette.Secondary, UiKit.Centre, new Vector2(200f, 80f), new Vector2(360f, 120f));
        WordResult = UiKit.TextAt(strip, "WordResult", "", Sizes.InfoFont, Palette.Text, UiKit.Centre, new Vector2(860f, 70f), new Vector2(0f, 0f));
        WordsLoaded = UiKit.TextAt(strip, "WordsLoaded", "", Sizes.InfoFont, Palette.QuietText, UiKit.Centre, new Vector2(860f, 70f), new Vector2(0f, -100f));
        strip.Hide();
    }

    /// <summary>
    /// Gives the dialogs a wrapped message, 40 clear of the box on either side and raised by 60 to
    /// leave room for the buttons below.
    /// </summary>
    private static Label Message(SceneObject box, string name, string text)
    {
        var message = UiKit.TextAt(box, name, text, Sizes.DialogFont, Palette.DialogText, UiKit.Centre, new Vector2(Sizes.DialogWidth - 80f, 240f), new Vector2(0f, 60f));
        message.Wrap = true;
        return message;
    }

    private static InputField Field(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var holder = UiKit.Element(parent, name, UiKit.Centre, size, position);
        UiKit.Paint(holder, Palette.DialogBox, 12f);
        var field = holder.AddComponent<InputField>();
        field.TextLabel = UiKit.Text(holder, "Text", "", Sizes.InfoFont, Palette.DialogText);
        return field;
    }
}
