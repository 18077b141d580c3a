/*
 * Runs one theory case per row of _table. For each key it builds a match with SetUp, takes a
 * Snapshot, sends the key through Press and takes a second Snapshot; whether the two differ must
 * agree with the row's mark. A key listed in _buttonOf gets a second match in the same state,
 * where its button is clicked, and the two results must be equal. Mismatches collect in one list
 * that is asserted at the end. ComputerSeats is static and outlives a match, so Dispose resets it
 * after each case.
 */
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Shell;

// Each key in each state of a match: whether it changes anything the game holds or shows, and, for the keys that
// stand for a button, that it does exactly what a click on that button does there. Seed 1 deals "EBLSOIH" to
// seat 1 and a joker to seat 2.
public sealed class KeyInertnessTests : IDisposable
{
    /// <summary>
    /// The order here is the column order of _table: the test pairs key i with mark i. A key added
    /// here needs a mark at the same place in each row, or the lookup runs past the end of the row.
    /// </summary>
    private static readonly string[] _keys = ["b", "left", "space", "backspace", "delete", "enter", "ctrl+s", "ctrl+e", "ctrl+p", "ctrl+g", "right click"];

    // A = the key acts, - = it changes nothing. The letter in exchange mode marks a tile; in the chooser it is the
    // joker's letter; Enter answers the front-most pop-up. SHUFFLE still takes a click while the turn switch is on
    // its way, and so does its key.
    private static readonly (string State, string Acts)[] _table =
    [
        //                 b left space back del enter ^S ^E ^P ^G right
        ("turn",          "A  A    A    A    A    A    A  A  A  A  A"),
        ("confirmation",  "-  -    -    -    -    A    -  -  -  -  -"),
        ("alert",         "-  -    -    -    -    A    -  -  -  -  -"),
        ("joker chooser", "A  -    -    -    -    -    -  -  -  -  -"),
        ("exit dialog",   "-  -    -    -    -    A    -  -  -  -  -"),
        ("exchange",      "A  -    A    -    -    A    -  -  -  -  -"),
        ("switch pending", "-  -    -    -    -    -    A  -  -  -  -"),
        ("computer",      "-  -    -    -    -    -    -  -  -  -  -"),
        ("match over",    "-  -    -    -    -    A    -  -  -  -  -"),
    ];

    /// <summary>
    /// The comparison with the button is also made where the table says "-", so in the alert state
    /// a click on Shuffle must leave the match just as Ctrl+S does.
    /// </summary>
    private static readonly Dictionary<string, string> _buttonOf = new()
    {
        ["delete"] = "Recall",
        ["ctrl+s"] = "Shuffle",
        ["ctrl+e"] = "Exchange",
        ["ctrl+p"] = "Skip",
        ["ctrl+g"] = "GiveUp",
    };

    private readonly WordListFolder _words = new("bolshie", "sox");

    /// <summary>
    /// Taken from the table, so a new row becomes a new case. SetUp needs a branch of the same
    /// name, because a name it does not know falls through its switch and gives a freshly dealt
    /// match.
    /// </summary>
    public static TheoryData<string> States => new(_table.Select(row => row.State));

    /// <summary>
    /// The "computer" case gives seat 2 to the computer and slows it down; left in place, both
    /// settings would carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        _words.Dispose();
        ComputerSeats.Clear();
        ComputerSeats.Pace = 1f;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Keys_act_in_a_state_exactly_as_the_table_says_and_as_their_buttons_would(string state)
    {
        // The marks are padded with runs of spaces to line up under the header. Without dropping
        // the empty entries the padding would count as marks and shift the indexes.
        var acts = _table.Single(row => row.State == state).Acts.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var faults = new List<string>();
        for (var i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            // Each key gets its own match, so a change made by one key cannot hide or cause a
            // change by the next. The fixed seed makes the deals alike.
            using var table = SetUp(state);
            var before = Snapshot(table);
            Press(table, key);
            var after = Snapshot(table);
            // Wrong in either direction is a fault: a key marked "A" that changed nothing, or one
            // marked "-" that changed something. In the "alert" row Enter is index 5 and marked
            // "A", while "b" is index 0 and marked "-".
            if ((after != before) != (acts[i] == "A"))
            {
                faults.Add($"{key}: expected {(acts[i] == "A" ? "a change" : "nothing")}, found\n  {before}\n  {after}");
            }

            if (_buttonOf.TryGetValue(key, out var button))
            {
                using var clicked = SetUp(state);
                var bar = clicked.Controller.GameUI.GetComponentsInChildren<RectLayout>().Single(rect => rect.Object.Name == button);
                clicked.Host.Click(clicked.Host.ScreenPointOf(bar));
                var byClick = Snapshot(clicked);
                if (byClick != after)
                {
                    faults.Add($"{key} did not do what {button} does:\n  {after}\n  {byClick}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Reaches the state through the same clicks and keys a player would use. The asserts on the
    /// way make a state that was not reached fail here, and not later as a puzzling key fault.
    /// </summary>
    private GameTable SetUp(string state)
    {
        if (state == "computer")
        {
            ComputerSeats.Set(2, Strength.Easy);

            // It thinks for longer than the test looks.
            ComputerSeats.Pace = 1000f;
        }

        var table = new GameTable("2Player", seed: 1, assetsDirectory: _words.Path);
        var host = table.Host;
        var controller = table.Controller;
        void Click(SceneObject panel, string name) =>
            host.Click(host.ScreenPointOf(panel.GetComponentsInChildren<RectLayout>().Single(rect => rect.Object.Name == name)));
        void SkipTurn()
        {
            Click(controller.GameUI, "Skip");
            Click(controller.confirmationDialog, "Yes");
            // Gives the switch time to pass the turn, so that what follows happens in the next
            // seat's turn.
            host.StepSeconds(0.8);
        }

        switch (state)
        {
            case "turn":
                // The B gives Backspace and Delete a tile to take back. It goes down on the centre
                // square, 112, the one Press right-clicks, so the right click has a tile to return
                // as well.
                host.TapKey("b");
                break;
            case "confirmation":
                host.TapKey("b");
                Click(controller.GameUI, "Skip");
                break;
            case "alert":
                host.TapKey("b");
                Click(controller.GameUI, "Apply");
                Assert.True(controller.ErrorAlert.IsShown);
                break;
            case "joker chooser":
                // The joker belongs to seat 2, so seat 1 has to skip before it can be dragged. An
                // unassigned joker is the tile whose letter text is empty.
                SkipTurn();
                table.DragTo(table.Rack.First(tile => tile.letterString.Text == ""), table.Square(112));
                Assert.True(controller.SelectJokerLetter.IsShown);
                break;
            case "exit dialog":
                host.TapKey("b");
                host.TapKey("escape");
                Assert.True(controller.ExitDialogBox.IsShown);
                break;
            case "exchange":
                Click(controller.GameUI, "Exchange");
                break;
            case "switch pending":
                host.TapKey("b");
                Click(controller.GameUI, "Skip");
                Click(controller.confirmationDialog, "Yes");
                // Returns without settling, because this state lasts only while the switch is on
                // its way.
                Assert.True(controller.switchPending);
                return table;
            case "computer":
                SkipTurn();
                Assert.True(controller.ComputerToMove);
                break;
            case "match over":
                // Skipped turns alone bring a match to its end, so the loop watches for the end
                // panel and does not count turns.
                while (!controller.GameOverUI.ActiveSelf)
                {
                    SkipTurn();
                }

                break;
        }

        table.Settle();
        return table;
    }

    /// <summary>
    /// Ctrl is held around the tap and released again, so "ctrl+s" becomes Ctrl down, a tap of "s",
    /// Ctrl up.
    /// </summary>
    private static void Press(GameTable table, string key)
    {
        var host = table.Host;
        if (key == "right click")
        {
            host.RightClick(host.ScreenPointOf(table.Square(112)));
            host.Step();
        }
        else if (key.StartsWith("ctrl+", StringComparison.Ordinal))
        {
            host.KeyDown("ctrl");
            host.TapKey(key["ctrl+".Length..]);
            host.KeyUp("ctrl");
        }
        else
        {
            host.TapKey(key);
        }
    }

    // What the game holds and shows that a key could change: the scene, the seat in turn, the board, the rack
    // (slot, shown, marked), the cursor, the pop-ups, a shake, and what is waiting.
    private static string Snapshot(GameTable table)
    {
        var engine = table.Host.Engine;
        // Read from the static field and not from the table, because Enter on the end panel starts
        // a new match with its own controller.
        var controller = GameController.data!;
        // A scene without MatchKeys is not a match, so its name alone is the snapshot. Leaving the
        // match therefore counts as a change, and the match's objects are not touched.
        if (engine.FindComponent<MatchKeys>() is not { } keys)
        {
            return engine.Scenes.ActiveName;
        }

        var board = string.Concat(controller.BoardSlots.Select(square => square.GetComponent<BoardSlot>()!.GetTile()?.letter ?? "."));
        // A shown B in slot 1 reads "B1", a hidden one "B1h" and one marked for exchange "B1m". An
        // unassigned joker has no letter and starts with its slot number.
        var rack = string.Join(",", controller.UITiles.Select(tileObject =>
        {
            var tile = tileObject.GetComponent<UITile>()!;
            return $"{tile.letterString.Text}{controller.UITileSlots.IndexOf(tile.UISlot)}{(tileObject.ActiveSelf ? "" : "h")}{(tile.needSwap ? "m" : "")}";
        }));
        var cursor = keys.cursor.Shown ? $"{keys.cursor.Square}{(keys.cursor.Across ? ">" : "v")}" : "none";
        // One character per pop-up in a fixed order: the first letter of its name when active, a
        // dot when not, so "......" means none is open.
        var popUps = string.Concat(new[] { controller.confirmationDialog, controller.ErrorAlert, controller.SelectJokerLetter, controller.ExitDialogBox, controller.SwapBlock, controller.GameOverUI }
            .Select(popUp => popUp.ActiveSelf ? popUp.Name[0] : '.'));
        var shaking = engine.FindComponent<RackShake>()!.Shaking ? "shaking" : "still";
        // A key's effect is noticed only if it alters this string, so new match state that a key
        // can change has to be added here.
        return $"{engine.Scenes.ActiveName} seat {controller.currentPlayer} | {board} | {rack} | cursor {cursor} | {popUps} | {shaking} | pending {controller.switchPending} {controller.swapMode} {controller.confirmationID}";
    }
}
