/*
 * Builds the lasting interface of a match under one parent and hands out the labels and controls
 * that others fill or listen to. The constructor works from the top of the screen to the bottom,
 * and the order also layers the parts: the backdrop comes before the labels that lie on it, and
 * the score strip after the cards it covers. No press does anything yet when it returns;
 * GameSceneBuilder binds the handlers and passes the labels on. Positions come from Sizes and
 * assume a design width of 1080.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Scenes;

// What stays on screen during a match: the four seats' scores and the turn and bag labels in a strip over the
// board, and the button bar at the foot of the screen.
public sealed class HudBuilder
{
    public HudBuilder(SceneObject gameUi)
    {
        BuildBackdrop(gameUi);
        BuildSeats(gameUi);
        BuildScoreStrip(gameUi);
        BuildInfoRow(gameUi);
        BuildLastMove(gameUi);
        BuildBonusNotice(gameUi);
        BuildButtonBar(gameUi);
    }

    /// <summary>
    /// Goes to HudLayout. Like the other null! properties here, it has its object by the time the
    /// constructor ends.
    /// </summary>
    public SceneObject TopStrip { get; private set; } = null!;

    /// <summary>
    /// In seat order: GameSceneBuilder gives entry i to seat i, and always for four seats, so there
    /// must be four entries.
    /// </summary>
    public List<Label> SeatScores { get; } = new();

    public Label CurrentPlayer { get; private set; } = null!;

    public Label LettersLeft { get; private set; } = null!;

    // Over the seats' cards: a tap opens the score sheet.
    public Button ScoreStrip { get; private set; } = null!;

    // The letters-left label: a tap opens the unseen tiles.
    public Button UnseenTiles { get; private set; } = null!;

    public Label LastMove { get; private set; } = null!;

    public Notice BonusNotice { get; private set; } = null!;

    public Toggle Sound { get; private set; } = null!;

    public Button Hint { get; private set; } = null!;

    public Button Apply { get; private set; } = null!;

    public Button Recall { get; private set; } = null!;

    public Button Shuffle { get; private set; } = null!;

    public Button Skip { get; private set; } = null!;

    public Button GiveUp { get; private set; } = null!;

    public Button Exchange { get; private set; } = null!;

    // The strip's own ground: a zoomed board passes under it, and neither shows through the labels nor takes a
    // tile let go over them.
    private void BuildBackdrop(SceneObject gameUi)
    {
        // Reaches just past the last-move line, the lowest of the rows, so the ground lies behind
        // everything in the strip.
        var height = Sizes.LastMoveTop + Sizes.LastMoveHeight + 6f;
        TopStrip = UiKit.Element(gameUi, "TopStrip", UiKit.Top, new Vector2(1080f, height), new Vector2(0f, -height / 2f));
        TopStrip.Tag = "UIPanel";
        UiKit.Paint(TopStrip, Palette.Backdrop);
    }

    private void BuildSeats(SceneObject gameUi)
    {
        // What the four cards leave of the width is split into five equal gaps, two at the edges
        // and three between. If cards were 240 wide, the gap would be 120 / 5 = 24 and the centres
        // -396, -132, 132 and 396.
        var gap = (1080f - (4 * Sizes.SeatCardWidth)) / 5f;
        for (var seat = 1; seat <= 4; seat++)
        {
            var x = -540f + gap + (Sizes.SeatCardWidth / 2f) + ((seat - 1) * (Sizes.SeatCardWidth + gap));
            var card = UiKit.Element(gameUi, $"Seat{seat}", UiKit.Top, new Vector2(Sizes.SeatCardWidth, Sizes.SeatCardHeight), new Vector2(x, -Sizes.SeatCardTop - (Sizes.SeatCardHeight / 2f)));
            UiKit.Card(card, Palette.Card, 24f);
            UiKit.TextAt(card, "Name", $"PLAYER {seat}", Sizes.SeatNameFont, Palette.QuietText, UiKit.Top, new Vector2(Sizes.SeatCardWidth, 40f), new Vector2(0f, -32f));
            // The dash stands until a score is written over it.
            SeatScores.Add(UiKit.TextAt(card, "Score", "-", Sizes.SeatScoreFont, Palette.Text, UiKit.Bottom, new Vector2(Sizes.SeatCardWidth, 80f), new Vector2(0f, 58f)));
        }
    }

    private void BuildScoreStrip(SceneObject gameUi)
    {
        var strip = UiKit.Element(gameUi, "ScoreStrip", UiKit.Top, new Vector2(1080f, Sizes.SeatCardHeight), new Vector2(0f, -Sizes.SeatCardTop - (Sizes.SeatCardHeight / 2f)));
        // The paint is fully transparent, so the cards stay visible, but it gives the button a
        // surface that can be pressed.
        UiKit.Paint(strip, Rgba.Clear);
        ScoreStrip = strip.AddComponent<Button>();
    }

    private void BuildInfoRow(SceneObject gameUi)
    {
        var y = -Sizes.InfoRowTop - (Sizes.InfoRowHeight / 2f);
        CurrentPlayer = UiKit.TextAt(gameUi, "CurrentPlayer", "", Sizes.InfoFont, Palette.Text, UiKit.Top, new Vector2(345f, Sizes.InfoRowHeight), new Vector2(-337.5f, y), TextAlign.Left);
        LettersLeft = UiKit.TextAt(gameUi, "LettersLeft", "", Sizes.InfoFont, Palette.QuietText, UiKit.Top, new Vector2(Sizes.LettersLeftWidth, Sizes.InfoRowHeight), new Vector2(Sizes.LettersLeftX, y));
        // Same means as for the score strip: a clear surface makes the label itself pressable,
        // without a separate button object over it.
        UiKit.Paint(LettersLeft.Object, Rgba.Clear);
        UnseenTiles = LettersLeft.Object.AddComponent<Button>();
        Hint = UiKit.Button(gameUi, "Hint", "HINT", Palette.Secondary, UiKit.Top, new Vector2(Sizes.HintWidth, Sizes.InfoRowHeight - 10f), new Vector2(Sizes.HintX, y));
        // Replaces the font size of the caption that UiKit.Button made as a child, so the word
        // fits this smaller button.
        Hint.Object.GetComponentInChildren<Label>()!.FontSize = Sizes.HintFont;

        var toggle = UiKit.Element(gameUi, "SoundToggle", UiKit.Top, new Vector2(200f, Sizes.InfoRowHeight), new Vector2(400f, y));
        UiKit.Card(toggle, Palette.Secondary, 35f);
        UiKit.Text(toggle, "Caption", "SOUND", 30f, Palette.ButtonText);
        var mark = UiKit.Element(toggle, "On", new Vector2(0f, 0.5f), new Vector2(22f, 22f), new Vector2(26f, 0f));
        // The mark lies on the toggle, so it must let the pointer through, or a tap on it would
        // not reach the toggle.
        UiKit.Paint(mark, Palette.TurnHighlight, 11f, catchesPointer: false);
        Sound = toggle.AddComponent<Toggle>();
        // Set while no handler is attached; the controller's switchSound is bound only after this
        // constructor, so it hears nothing of this first value.
        Sound.IsOn = true;
        Sound.Checkmark = mark;
    }

    private void BuildLastMove(SceneObject gameUi)
    {
        var y = -Sizes.LastMoveTop - (Sizes.LastMoveHeight / 2f);
        LastMove = UiKit.TextAt(gameUi, "LastMove", "", Sizes.LastMoveFont, Palette.QuietText, UiKit.Top, new Vector2(1040f, Sizes.LastMoveHeight), new Vector2(0f, y));
    }

    // Over the board just above the rack, shown only while it has something to say.
    private void BuildBonusNotice(SceneObject gameUi)
    {
        var card = UiKit.Element(gameUi, "BonusNotice", UiKit.Bottom, new Vector2(Sizes.BonusNoticeWidth, Sizes.BonusNoticeHeight), new Vector2(0f, Sizes.BonusNoticeBottom));
        // Half the height as corner radius makes the ends round. Presses pass through, since the
        // notice lies over the board where tiles are handled.
        UiKit.Card(card, Palette.TurnHighlight, Sizes.BonusNoticeHeight / 2f).RaycastTarget = false;
        var text = UiKit.Text(card, "Text", "", Sizes.DialogFont, Palette.DialogText);
        card.Hide();
        // Sits on the parent rather than on the card, so the component's own object stays shown
        // while the card is hidden.
        BonusNotice = gameUi.AddComponent<Notice>();
        BonusNotice.text = text;
    }

    private void BuildButtonBar(SceneObject gameUi)
    {
        var bar = gameUi.Engine.CreateObject("ButtonBar", gameUi);
        var rect = bar.AddComponent<RectLayout>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the parent's whole width, so the size is an addition to it: -16 leaves
        // 8 free on each side, or 1064 on a width of 1080.
        rect.Size = new Vector2(-16f, Sizes.ButtonBarHeight);
        rect.AnchoredPosition = new Vector2(0f, Sizes.ButtonBarBottom);

        // Tiles must not drop on the buttons either.
        bar.Tag = "UIPanel";
        UiKit.Card(bar, Palette.Tray, 28f);

        const int count = 6;
        const float gap = 10f;
        // Takes 8 off each end of the 1064-wide bar and shares the rest: (1064 - 16 - 50) / 6 is
        // about 166.3. The 1064 is written out and does not follow the bar's real width, so change
        // it together with the -16 above.
        var width = (1064f - 16f - ((count - 1) * gap)) / count;
        var size = new Vector2(width, Sizes.ButtonHeight);
        Button Add(int index, string name, string caption, Rgba color)
        {
            // Centres the row on the bar. Index 0 is 2.5 steps left of the middle and index 5 as
            // far right; dividing by 2f keeps that half step, which integer division would drop.
            var button = UiKit.Button(bar, name, caption, color, UiKit.Centre, size, new Vector2((index - ((count - 1) / 2f)) * (width + gap), 0f));
            button.Object.GetComponentInChildren<Label>()!.FontSize = Sizes.BarButtonFont;
            return button;
        }

        // The index sets the place from left to right, so the indexes must stay distinct and below
        // count.
        Apply = Add(0, "Apply", "APPLY", Palette.Primary);
        Recall = Add(1, "Recall", "RECALL", Palette.Secondary);
        Shuffle = Add(2, "Shuffle", "SHUFFLE", Palette.Secondary);
        Exchange = Add(3, "Exchange", "EXCHANGE", Palette.Secondary);
        Skip = Add(4, "Skip", "SKIP", Palette.Secondary);
        GiveUp = Add(5, "GiveUp", "GIVE UP", Palette.Danger);
    }
}
