/*
 * Assembles the menu scene out of code. Build creates the camera, an object holding the
 * MainMenuManager, and a canvas, then hands the canvas and the menu to one helper per area of the
 * screen. The helpers place the widgets and set each button's Clicked to a method of the menu or
 * of SeatChoices, so no game rule lives here. Order counts: the menu's click sound is set before
 * the seats copy it, and the keyboard order is collected last, by name, from buttons that must
 * already exist.
 */
using System.Numerics;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Scenes;

// The scene "MainMenu": the game's name in tiles, a button for each number of players, the info and settings
// panels, the links, and the notice that tells a share went to the clipboard. Every button calls the menu.
public static class MainMenuBuilder
{
    public const string Name = "MainMenu";

    /// <summary>
    /// Broken by hand to fit the info panel: eighteen lines share a box 21 * 40 = 840 units high,
    /// about 46 units each. More lines need a taller box and dialog in BuildInfoPanel.
    /// </summary>
    public const string HowToPlay =
        "Take turns on one screen.\n" +
        "Drag tiles from your rack onto the\n" +
        "board in one row or column. The first\n" +
        "word crosses the centre star; later\n" +
        "words join the tiles played before.\n" +
        "Coloured squares multiply the score\n" +
        "of a letter or a whole word; playing\n" +
        "all seven tiles earns 50 more.\n" +
        "You may exchange tiles, skip or give\n" +
        "up instead. The highest score wins.\n" +
        "\n" +
        "KEYS: type a word at the cursor;\n" +
        "arrows move it, Space turns it.\n" +
        "Backspace takes a tile back, Delete\n" +
        "all, a right click the one clicked.\n" +
        "Enter applies; Ctrl+S shuffles,\n" +
        "Ctrl+E exchanges, Ctrl+P skips,\n" +
        "Ctrl+G gives up, Ctrl+H hints.";

    /// <summary>
    /// The points are typed in, not looked up; they agree with LetterDistribution (X 8, G and D 2,
    /// the rest 1), so a change there has to be repeated here.
    /// </summary>
    private static readonly (string Letter, int Score)[] _title =
        [("L", 1), ("E", 1), ("X", 8), ("I", 1), ("G", 2), ("R", 1), ("I", 1), ("D", 2)];

    public static void Build(Engine engine)
    {
        // The task is dropped on purpose: the menu does not wait for it. Begin returns null when a
        // warm-up has already begun or frame time is fixed, so building the menu again starts no
        // second one.
        _ = SceneWarmUp.Begin(engine);
        var holder = engine.CreateObject("Main Camera");
        holder.LocalPosition = new Vector3(0f, 0f, -10f);
        holder.AddComponent<Camera>().Background = Palette.Backdrop;

        var menuObject = engine.CreateObject("MainMenuManager");
        menuObject.AddComponent<AudioSource>();
        var menu = menuObject.AddComponent<MainMenuManager>();
        // Must come before BuildSeats, which copies this clip into SeatChoices.
        menu.ButtonClick = SoundClips.ClickClip;
        menu.links = StoreLinks.Load(engine);
        SceneAudio.AddMusic(engine);

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        BuildTitle(canvas);
        // Added now, but its list of buttons is filled only at the end of Build, once they exist.
        var focus = menuObject.AddComponent<MenuFocus>();
        BuildButtons(canvas, menu);
        BuildSeats(canvas, menuObject, menu);
        BuildNotice(canvas);
        menu.InfoPanel = BuildInfoPanel(canvas, menu);
        menu.SettingsPanel = BuildSettingsPanel(canvas, menu);

        // In reading order: the player counts, the two panels, the seats, the links.
        var order = (string[])["TwoPlayer", "ThreePlayer", "FourPlayer", "Info", "Settings", "Seat1", "Seat2", "Seat3", "Seat4", "Rate", "Share", "MoreGames"];
        // Looks at the canvas's direct children only, so the BACK, ON and OFF buttons, which are
        // created inside the dialogs' boxes, are not part of this order.
        var buttons = canvas.Children.Select(child => child.GetComponent<Button>()).OfType<Button>().ToList();
        // Single throws if a name is missing or occurs twice, so renaming a button without
        // changing the order above fails as soon as the scene is built. A new button left out of
        // the order gets no error and no place in the list.
        focus.buttons = order.Select(name => buttons.Single(button => button.Object.Name == name)).ToList();
    }

    private static void BuildTitle(SceneObject canvas)
    {
        // From one tile's centre to the next: 112 + 8 = 120 units.
        var step = Sizes.MenuTitleTile + Sizes.MenuTitleGap;
        for (var i = 0; i < _title.Length; i++)
        {
            // Centres the row whatever its length: with eight letters the middle index is 3.5, so
            // x runs from -420 to 420.
            var x = (i - ((_title.Length - 1) / 2f)) * step;
            UiKit.Tile(canvas, $"Title{i + 1}", _title[i].Letter, _title[i].Score, Sizes.MenuTitleTile, UiKit.Top, new Vector2(x, -Sizes.MenuTitleTop));
        }

        UiKit.TextAt(canvas, "Subtitle", "THE CLASSIC WORD GAME", Sizes.DialogFont, Palette.QuietText, UiKit.Top, new Vector2(1000f, 70f), new Vector2(0f, -Sizes.MenuTitleTop - 130f));
    }

    private static void BuildButtons(SceneObject canvas, MainMenuManager menu)
    {
        // The three buttons are 150 high and 180 apart, which leaves 30 units between them.
        var play = new Vector2(Sizes.MenuPlayButtonWidth, Sizes.MenuPlayButtonHeight);
        PlayButton(canvas, "TwoPlayer", "2 PLAYERS", play, 260f).Clicked = menu.TwoPlayer;
        PlayButton(canvas, "ThreePlayer", "3 PLAYERS", play, 80f).Clicked = menu.ThreePlayer;
        PlayButton(canvas, "FourPlayer", "4 PLAYERS", play, -100f).Clicked = menu.FourPlayer;

        var small = new Vector2(Sizes.MenuSmallButtonWidth, Sizes.ButtonHeight);
        // Half a button plus half the gap: 160 + 15 = 175, so the pair stands 30 units apart
        // around the middle.
        var half = (Sizes.MenuSmallButtonWidth / 2f) + 15f;
        UiKit.Button(canvas, "Info", "HOW TO PLAY", Palette.Secondary, UiKit.Centre, small, new Vector2(-half, -270f)).Clicked = menu.Info;
        UiKit.Button(canvas, "Settings", "SETTINGS", Palette.Secondary, UiKit.Centre, small, new Vector2(half, -270f)).Clicked = menu.Settings;

        var link = new Vector2(Sizes.MenuLinkButtonWidth, Sizes.ButtonHeight);
        // 300 + 24 = 324 units between centres; the outer links end 474 units from the middle,
        // inside the canvas's half width of 540.
        var step = Sizes.MenuLinkButtonWidth + 24f;
        UiKit.Button(canvas, "Rate", "RATE", Palette.Card, UiKit.Bottom, link, new Vector2(-step, 130f)).Clicked = menu.Rate;
        UiKit.Button(canvas, "Share", "SHARE", Palette.Card, UiKit.Bottom, link, new Vector2(0f, 130f)).Clicked = menu.Share;
        UiKit.Button(canvas, "MoreGames", "MORE GAMES", Palette.Card, UiKit.Bottom, link, new Vector2(step, 130f)).Clicked = menu.MoreGames;
    }

    private static Button PlayButton(SceneObject canvas, string name, string caption, Vector2 size, float y)
    {
        // UiKit.Button knows no font size, so the caption is enlarged afterwards; this relies on
        // the button having a Label among its children.
        var button = UiKit.Button(canvas, name, caption, Palette.Primary, UiKit.Centre, size, new Vector2(0f, y));
        button.Object.GetComponentInChildren<Label>()!.FontSize = Sizes.MenuPlayFont;
        return button;
    }

    // A button per seat under the player counts: a person, or the computer at a strength.
    private static void BuildSeats(SceneObject canvas, SceneObject menuObject, MainMenuManager menu)
    {
        // Lives on the menu's object, not on the canvas; the loop below gives it the labels it
        // writes to.
        var choices = menuObject.AddComponent<SeatChoices>();
        choices.click = menu.ButtonClick;
        UiKit.TextAt(canvas, "SeatsTitle", "SEATS", Sizes.PanelFont, Palette.QuietText, UiKit.Centre, new Vector2(600f, 60f), new Vector2(0f, -390f));
        var size = new Vector2(240f, 130f);
        for (var seat = 1; seat <= 4; seat++)
        {
            // A copy for the click handler: the loop variable is shared by every pass, and a
            // handler capturing it would see 5 once the loop has ended.
            var chosen = seat;
            // Subtracting 2.5 centres four seats: x is -382.5, -127.5, 127.5 and 382.5, with 15
            // units between buttons 240 wide.
            var button = UiKit.Button(canvas, $"Seat{seat}", $"SEAT {seat}", Palette.Card, UiKit.Centre, size, new Vector2((seat - 2.5f) * 255f, -490f));
            var name = button.Object.GetComponentInChildren<Label>()!;
            name.FontSize = 26f;
            name.Color = Palette.QuietText;
            Half(name, 32f);
            var caption = UiKit.Text(button.Object, "Choice", "", 30f, Palette.ButtonText);
            Half(caption, -30f);
            // Added in seat order, so seat 1's label has index 0, while Next is given the seat
            // number, counted from 1.
            choices.captions.Add(caption);
            button.Clicked = () => choices.Next(chosen);
        }
    }

    // The upper or lower half of a seat button.
    private static void Half(Label label, float y)
    {
        // The label is stretched over its button, so a negative height is taken off the button's
        // own: 130 - 65 leaves 65, one half.
        label.Object.Rect!.Size = new Vector2(0f, -65f);
        label.Object.Rect.AnchoredPosition = new Vector2(0f, y);
    }

    // Sits over the links; shown only while it has something to say.
    private static void BuildNotice(SceneObject canvas)
    {
        var card = UiKit.Element(canvas, "NoticeCard", UiKit.Bottom, new Vector2(900f, 90f), new Vector2(0f, 290f));
        // The card ignores the pointer, so it takes no click from what lies beneath it.
        UiKit.Card(card, Palette.TurnHighlight, 45f).RaycastTarget = false;
        var text = UiKit.Text(card, "Text", "", Sizes.PanelFont, Palette.DialogText);
        card.Hide();
        // Notice sits on the canvas rather than on the card, so hiding the card does not hide the
        // object that carries it.
        canvas.AddComponent<Notice>().text = text;
    }

    private static SceneObject BuildInfoPanel(SceneObject canvas, MainMenuManager menu)
    {
        var panel = UiKit.Dialog(canvas, "InfoPanel", new Vector2(Sizes.PanelWidth, 1360f), out var box);
        UiKit.TextAt(box, "Title", "HOW TO PLAY", Sizes.TitleFont, Palette.DialogText, UiKit.Top, new Vector2(880f, 100f), new Vector2(0f, -90f));
        UiKit.TextAt(box, "Text", HowToPlay, Sizes.PanelFont, Palette.DialogText, UiKit.Centre, new Vector2(880f, 21 * Sizes.PanelFont), new Vector2(0f, 20f)).Wrap = true;
        var back = UiKit.Button(box, "Back", "BACK", Palette.Primary, UiKit.Bottom, new Vector2(300f, Sizes.ButtonHeight), new Vector2(0f, 100f));
        back.Clicked = menu.InfoBack;
        UiKit.Keys(panel, back, back);
        // Starts hidden; the menu keeps the returned object as its InfoPanel.
        panel.Hide();
        return panel;
    }

    // A row per stored switch, as many as the table holds, above the back button.
    private static SceneObject BuildSettingsPanel(SceneObject canvas, MainMenuManager menu)
    {
        var rows = StoredSwitches.All.Length;
        // The dialog grows with the table: three switches, for example, give 230 + 2 * 124 + 280 =
        // 758 units.
        var height = Sizes.SettingsRowsTop + ((rows - 1) * Sizes.SettingsRowStep) + Sizes.SettingsBelowRows;
        var panel = UiKit.Dialog(canvas, "SettingsPanel", new Vector2(Sizes.PanelWidth, height), out var box);
        UiKit.TextAt(box, "Title", "SETTINGS", Sizes.TitleFont, Palette.DialogText, UiKit.Top, new Vector2(880f, 100f), new Vector2(0f, -90f));
        for (var i = 0; i < rows; i++)
        {
            // Offsets go down from the top edge, y being up: the first row is at -230, the second
            // at -354.
            var row = Switch(box, StoredSwitches.All[i], -Sizes.SettingsRowsTop - (i * Sizes.SettingsRowStep), menu);
            menu.switches.Add(row);
        }

        // Found by switch and not by position, so the table may be reordered; Single throws unless
        // Music and Sound each have exactly one row.
        var music = menu.switches.Single(row => row.Switch == StoredSwitches.Music);
        (menu.MusicOnButton, menu.MusicOffButton) = (music.On, music.Off);
        var sound = menu.switches.Single(row => row.Switch == StoredSwitches.Sound);
        (menu.SoundOnButton, menu.SoundOffButton) = (sound.On, sound.Off);
        var back = UiKit.Button(box, "Back", "BACK", Palette.Primary, UiKit.Bottom, new Vector2(300f, Sizes.ButtonHeight), new Vector2(0f, 100f));
        back.Clicked = menu.SettingsBack;
        UiKit.Keys(panel, back, back);
        panel.Hide();
        return panel;
    }

    // The switch's name and its two buttons in one place; the menu shows one of them every frame.
    private static SwitchButtons Switch(SceneObject box, StoredSwitch setting, float y, MainMenuManager menu)
    {
        var name = setting.Name;
        // The caption spans x from -440 to 180 and the buttons start at 235, so a wider caption
        // would run into them.
        UiKit.TextAt(box, name + "Label", setting.Caption, Sizes.PanelFont, Palette.DialogText, UiKit.Top, new Vector2(Sizes.SettingsCaptionWidth, 80f), new Vector2(-130f, y), TextAlign.Left);
        var size = new Vector2(Sizes.SettingsButtonWidth, Sizes.ButtonHeight);
        var on = UiKit.Button(box, name + "On", "ON", Palette.Primary, UiKit.Top, size, new Vector2(335f, y));
        // The caption tells the present state, not the action: a click on ON turns the switch off,
        // and a click on OFF turns it on.
        on.Clicked = () => menu.TurnOff(setting);
        var off = UiKit.Button(box, name + "Off", "OFF", Palette.Danger, UiKit.Top, size, new Vector2(335f, y));
        off.Clicked = () => menu.TurnOn(setting);
        return new SwitchButtons(setting, on.Object, off.Object);
    }
}
