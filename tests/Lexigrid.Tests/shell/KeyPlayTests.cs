using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Shell;

// A whole two-player match played from the keyboard alone, through the real scene, against the same moves made with
// the pointer. Seed 1 deals "EBLSOIH" to seat 1 and "XBOAEG" and a joker to seat 2; the word list holds just
// what is played.
public sealed class KeyPlayTests : IDisposable
{
    private readonly WordListFolder _words = new("bolshie", "sox");

    public void Dispose() => _words.Dispose();

    [Fact]
    public void A_match_played_by_keys_alone_ends_as_the_same_moves_played_by_mouse()
    {
        var byKeys = PlayByKeys();
        var byMouse = PlayByMouse();

        Assert.Equal(byMouse, byKeys);
        Assert.Equal("80 9 | PLAYER 1 WINS!", byKeys[..byKeys.IndexOf(" |", 8, StringComparison.Ordinal)]);
    }

    // Tiles dropped by hand, one sent back by the right button; the others, a committed tile and the rack stay.
    [Fact]
    public void A_right_click_sends_a_tile_placed_this_turn_back_to_the_rack_and_nothing_else()
    {
        using var table = new GameTable("2Player", seed: 1, assetsDirectory: _words.Path);
        var host = table.Host;
        var controller = table.Controller;
        for (var i = 0; i < "BOLSHIE".Length; i++)
        {
            Drop(table, "BOLSHIE"[i].ToString(), 108 + i);
        }

        host.Wheel(-1);
        host.StepSeconds(0.3);
        var e = table.Rack.Single(tile => tile.letterString.Text == "E");
        host.RightClick(host.ScreenPointOf(table.Square(114)));
        Settle(table, "a right click on the E");
        Assert.True(e.Object.IsShown);
        Assert.True(table.SlotAt(114).free);
        Assert.Equal("APPLY 'BOLSHI' for 28 scores?", controller.preApplyInfo);

        // On the rack and on an empty square it does nothing; Backspace then takes the I, the last one left.
        host.RightClick(host.ScreenPointOf(e));
        host.RightClick(host.ScreenPointOf(table.Square(0)));
        Settle(table, "right clicks on the rack and an empty square");
        Assert.Equal(6, Enumerable.Range(108, 6).Count(id => !table.SlotAt(id).free));
        host.TapKey("backspace");
        Settle(table, "Backspace");
        Assert.True(table.SlotAt(113).free);

        Type(host, "IE");
        host.TapKey("enter");
        host.TapKey("enter");
        NextTurn(table, "BOLSHIE");

        // The committed word is no longer this turn's: a right click leaves it, and seat 2's tiles stay in its rack.
        host.RightClick(host.ScreenPointOf(table.Square(112)));
        Settle(table, "a right click on a committed tile");
        Assert.Equal("H", table.Square(112).GetComponentInChildren<BoardTile>()!.letter);
        Assert.Equal(7, table.Rack.Count(tile => tile.Object.IsShown));
    }

    [Fact]
    public void The_joker_chooser_takes_a_typed_letter()
    {
        using var table = new GameTable("2Player", seed: 1, assetsDirectory: _words.Path);
        var host = table.Host;
        var controller = table.Controller;
        Ctrl(host, "p");
        host.TapKey("enter");
        NextTurn(table, "a skip");

        Drop(table, "", 112);
        Assert.True(controller.SelectJokerLetter.IsShown);
        host.TapKey("left");
        host.TapKey("q");
        Settle(table, "typing Q in the chooser");
        Assert.False(controller.SelectJokerLetter.IsShown);
        Assert.Equal("Q", table.Square(112).GetComponentInChildren<BoardTile>()!.letter);
        Assert.False(host.Engine.FindComponent<MatchKeys>()!.cursor.Shown);
    }

    private string PlayByKeys()
    {
        using var table = new GameTable("2Player", seed: 1, assetsDirectory: _words.Path);
        var host = table.Host;
        var controller = table.Controller;
        var cursor = host.Engine.FindComponent<MatchKeys>()!.cursor;

        // The first arrow of the first move shows the cursor on the centre, across; the arrows then move it.
        Assert.False(cursor.Shown);
        Key(host, "left");
        Assert.True(cursor.Shown);
        Assert.Equal((112, true), (cursor.Square, cursor.Across));
        Keys(host, "left", "left", "left", "left");
        Assert.Equal(108, cursor.Square);

        // Two letters typed and taken back with Delete; the cursor stays where typing left it.
        Type(host, "BO");
        Assert.Equal(["B", "O"], Letters(table, 108, 109));
        Key(host, "delete");
        Settle(table, "Delete");
        Assert.True(table.SlotAt(108).free && table.SlotAt(109).free);
        Keys(host, "left", "left");

        // An X the rack lacks, with no joker to stand in, shakes the rack and puts nothing down.
        Type(host, "BOLSHE");
        Type(host, "X");
        Assert.True(host.Engine.FindComponent<RackShake>()!.Shaking);
        Assert.True(table.SlotAt(115).free);

        // Backspace takes the E back and the cursor with it; I and E follow.
        Key(host, "backspace");
        Settle(table, "Backspace");
        Assert.Equal(113, cursor.Square);
        Assert.True(table.SlotAt(113).free);
        Type(host, "IE");
        Assert.Equal("APPLY 'BOLSHIE' for 30 scores?", controller.preApplyInfo);

        // Enter applies and answers the question with YES.
        Key(host, "enter");
        Assert.True(controller.confirmationDialog.IsShown);
        Key(host, "enter");
        NextTurn(table, "BOLSHIE");
        Assert.Equal(2, controller.currentPlayer);

        // Seat 2 sees the board turned round: the cursor starts after BOLSHIE, and the arrows move it over the board
        // as that seat sees it. Space turns it down; S is not on the rack, so the joker becomes an S; the O on the
        // board is passed over.
        Assert.False(cursor.Shown);
        Key(host, "up");
        Assert.Equal(115, cursor.Square);
        Keys(host, "up", "left", "left", "left", "left", "left", "left", "space");
        Assert.Equal((94, false), (cursor.Square, cursor.Across));
        Type(host, "S");
        Assert.False(controller.SelectJokerLetter.IsShown);
        Assert.Equal(124, cursor.Square);
        Type(host, "X");
        Key(host, "enter");
        Assert.Equal("APPLY 'SOX' for 9 scores?", controller.confirmationDialogTxt.Text);
        Key(host, "enter");
        NextTurn(table, "SOX");

        // The cursor starts under SOX, the last move, down the line it was played along.
        Key(host, "down");
        Assert.Equal(139, cursor.Square);

        // Seat 1 exchanges its first two tiles, marked by their letters (Space marks a joker).
        Ctrl(host, "e");
        Assert.True(controller.swapMode);
        foreach (var tile in table.Rack.Take(2))
        {
            Key(host, tile.letterString.Text is "" ? "space" : tile.letterString.Text.ToLowerInvariant());
        }

        Assert.Equal([true, true, false, false, false, false, false], table.Rack.Select(tile => tile.needSwap));
        Key(host, "enter");
        NextTurn(table, "the exchange");

        // Four skips in a row end the match; Enter on the end panel plays again.
        while (!controller.GameOverUI.ActiveSelf)
        {
            Ctrl(host, "p");
            Assert.Equal("Are you sure to skip turn?", controller.confirmationDialogTxt.Text);
            Key(host, "enter");
            NextTurn(table, "a skip");
        }

        var outcome = Outcome(table);
        Key(host, "enter");
        host.Step();
        Assert.False(GameController.data!.GameOverUI.ActiveSelf);
        Assert.Equal("0", GameController.data.players[0].scoreTxt.Text);
        return outcome;
    }

    private string PlayByMouse()
    {
        using var table = new GameTable("2Player", seed: 1, assetsDirectory: _words.Path);
        var host = table.Host;
        var controller = table.Controller;
        for (var i = 0; i < "BOLSHIE".Length; i++)
        {
            Drop(table, "BOLSHIE"[i].ToString(), 108 + i);
        }

        Click(table, controller.GameUI, "Apply");
        Click(table, controller.confirmationDialog, "Yes");
        NextTurn(table, "BOLSHIE");

        Drop(table, "", 94);
        Click(table, controller.SelectJokerLetter, "Letter S");
        Drop(table, "X", 124);
        Click(table, controller.GameUI, "Apply");
        Click(table, controller.confirmationDialog, "Yes");
        NextTurn(table, "SOX");

        Click(table, controller.GameUI, "Exchange");
        foreach (var tile in table.Rack.Take(2))
        {
            host.Click(host.ScreenPointOf(tile));
        }

        Click(table, controller.SwapBlock, "SwapApply");
        NextTurn(table, "the exchange");
        while (!controller.GameOverUI.ActiveSelf)
        {
            Click(table, controller.GameUI, "Skip");
            Click(table, controller.confirmationDialog, "Yes");
            NextTurn(table, "a skip");
        }

        return Outcome(table);
    }

    // The scores, the winner, the board's letters row by row ("." for an empty square) and both racks.
    private static string Outcome(GameTable table)
    {
        var controller = table.Controller;
        var board = string.Concat(Enumerable.Range(0, GameController.SlotCount).Select(id => table.Square(id).GetComponentInChildren<BoardTile>()?.letter ?? "."));
        var racks = controller.players.Take(2).Select(seat => string.Concat(seat.UITiles.Select(tile => tile.GetComponent<UITile>()!.letterString.Text is "" ? "?" : tile.GetComponent<UITile>()!.letterString.Text)));
        return $"{controller.players[0].scoreTxt.Text} {controller.players[1].scoreTxt.Text} | {controller.gameOverText.Text} | {board} | {string.Join(" ", racks)}";
    }

    private static List<string?> Letters(GameTable table, params int[] squares) =>
        squares.Select(id => table.Square(id).GetComponentInChildren<BoardTile>()?.letter).ToList();

    private static void Key(HeadlessHost host, string key) => host.TapKey(key);

    private static void Keys(HeadlessHost host, params string[] keys)
    {
        foreach (var key in keys)
        {
            host.TapKey(key);
        }
    }

    private static void Ctrl(HeadlessHost host, string key)
    {
        host.KeyDown("ctrl");
        host.TapKey(key);
        host.KeyUp("ctrl");
    }

    private static void Type(HeadlessHost host, string word)
    {
        foreach (var letter in word)
        {
            host.TapKey(char.ToLowerInvariant(letter).ToString());
        }
    }

    // The board zooms in on every tile put down; the test turns the wheel back to see the whole board first.
    private static void Drop(GameTable table, string letter, int square)
    {
        table.Host.Wheel(-1);
        table.Host.StepSeconds(0.3);
        table.DragTo(table.Rack.First(tile => tile.Object.IsShown && tile.letterString.Text == letter), table.Square(square));
        Settle(table, $"dropping {letter} on {square}");
    }

    private static void Click(GameTable table, SceneObject panel, string name)
    {
        var button = panel.GetComponentsInChildren<RectLayout>().Single(rect => rect.Object.Name == name);
        table.Host.Click(table.Host.ScreenPointOf(button));
        table.Host.Step();
    }

    private static void NextTurn(GameTable table, string after)
    {
        Settle(table, after);
        table.Host.StepSeconds(0.3);
    }

    private static void Settle(GameTable table, string after)
    {
        table.Settle();
        TileLedger.AssertWhole(table.Controller, after);
        table.AssertRackInOrder();
    }
}
