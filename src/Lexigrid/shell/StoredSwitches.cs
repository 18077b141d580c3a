namespace Lexigrid.Shell;

// The switches of the SETTINGS panel, in the order it lists them: one entry here adds a row with its ON and OFF
// buttons, and the menu shows and stores it. Whoever needs a switch's value reads it through its entry.
public static class StoredSwitches
{
    public static readonly StoredSwitch Music = new("Music", "MUSIC", "GameMusic", storesOff: true);

    public static readonly StoredSwitch Sound = new("Sound", "SOUND", "GameSound", storesOff: true);

    // Off, a second player's turns are seen as the first player's are: two people side by side at a desk.
    public static readonly StoredSwitch TurnBoard = new("TurnBoard", "TURN BOARD FOR PLAYER 2", "turnBoard");

    // Off, a tile put down leaves the camera where the player left it.
    public static readonly StoredSwitch ZoomOnDrop = new("ZoomOnDrop", "ZOOM ON DROP", "zoomOnDrop");

    // Off, the score preview no longer warns of a word the commit would refuse.
    public static readonly StoredSwitch CheckWords = new("CheckWords", "CHECK WORDS", "checkWords");

    // Off, nobody at the table is shown a hint: the HINT button goes.
    public static readonly StoredSwitch Hints = new("Hints", "HINTS", "hints");

    // F11 and Alt+Enter flip it too.
    public static readonly StoredSwitch Fullscreen = new("Fullscreen", "FULLSCREEN", "fullscreen", onByDefault: false);

    public static readonly StoredSwitch[] All = [Music, Sound, TurnBoard, ZoomOnDrop, CheckWords, Hints, Fullscreen];
}
