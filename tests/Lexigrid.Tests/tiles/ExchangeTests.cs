/*
 * Drives tile exchange through simulated clicks and keys and checks what it does to rack, bag,
 * marks and turn. Most tests call Mark, which opens the mode and taps rack tiles, then end it with
 * a panel button or a key and read the result from Controller, Letters and Bag. An applied
 * exchange swaps the letters at once, but drops the marks and passes the turn on later timers, so
 * the time stepped between two calls is part of each scenario. The letter bag hangs on the static
 * Alphabet.data, and tests that need a known draw replace its LettersFeed after the table has been
 * built.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Tests.Tiles;

// Exchanging tiles as a player does it: the EXCHANGE button, taps on rack tiles, the panel's buttons and Escape.
public sealed class ExchangeTests : IDisposable
{
    /// <summary>
    /// Distance in anchored units between a marked tile and its resting place.
    /// </summary>
    private const float Rise = 60f;

    private readonly GameTable _table = new();

    private GameController Controller => _table.Controller;

    private HeadlessHost Host => _table.Host;

    /// <summary>
    /// Hands out the live list and looks it up on each read, so it follows a replaced LettersFeed.
    /// A test that wants a "before" picture has to copy it with ToList.
    /// </summary>
    private List<string> Bag => Alphabet.data!.LettersFeed;

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Goes through the object's screen point, so whatever lies on top there takes the click, as it
    /// would for a player. The name must exist in the scene, since a missing object is not handled.
    /// </summary>
    private void Press(string name) => Host.Click(_table.At(Host.Engine.FindObject(name)!));

    private void Tap(UITile tile) => Host.Click(_table.At(tile));

    /// <summary>
    /// A snapshot in rack order: the strings are copied out, so a later exchange does not change a
    /// list taken earlier.
    /// </summary>
    private List<string> Letters => _table.Rack.Select(t => t.letterString.Text).ToList();

    // Opens exchange mode and marks the first tiles of the rack, waiting for their glides to end.
    private List<UITile> Mark(int count)
    {
        // Expects exchange mode to be closed, and leaves it open with the tiles still marked for
        // the caller to finish.
        Press("Exchange");
        var marked = _table.Rack.Take(count).ToList();
        foreach (var tile in marked)
        {
            Tap(tile);
        }

        // AssertRaised compares positions exactly, so a tile still gliding would fail it.
        _table.Settle();
        return marked;
    }

    /// <summary>
    /// lastPosition stays at the slot's resting point while the tile is up, so both states are
    /// measured from it: a tile resting at y = 0 must stand at y = 60 when raised and at 0 when
    /// lowered.
    /// </summary>
    private static void AssertRaised(UITile tile, bool raised) =>
        Assert.Equal(tile.lastPosition + new Vector2(0f, raised ? Rise : 0f), tile.Object.Rect!.AnchoredPosition);

    /// <summary>
    /// Covers the boundary where the bag holds exactly as many letters as there are marks. The rack
    /// must end with X, Y and Z and the bag with the old letters alone, which rules out drawing a
    /// letter that was just handed back.
    /// </summary>
    [Fact]
    public void A_bag_of_three_is_enough_for_three_marked_tiles_and_then_holds_their_old_letters()
    {
        var marked = Mark(3);
        var old = marked.Select(t => t.letterString.Text).ToList();
        var kept = Letters.Skip(3).ToList();
        Alphabet.data!.LettersFeed = ["X", "Y", "Z"];
        // Taken before applying, because the exchange gives each marked tile a new boardTile and
        // the old references could not be reached through the tiles afterwards.
        var oldBoardTiles = marked.Select(t => t.boardTile!).ToList();

        Press("SwapApply");

        // Sorted because the test does not fix which marked tile draws which letter; the old
        // letters, by contrast, must reach the bag in rack order.
        Assert.Equal(["X", "Y", "Z"], marked.Select(t => t.letterString.Text).Order());
        Assert.Equal(old, Bag);
        Assert.Equal(kept, Letters.Skip(3));
        Assert.All(marked, t => Assert.Equal(Alphabet.data.GetLetterScore(t.letterString.Text).ToString(), t.letterScore.Text));

        // The old board tiles stay hidden until the next match; the new ones carry the new letters.
        Assert.All(oldBoardTiles, b => Assert.Contains(b, Controller.BoardTiles));
        Assert.All(oldBoardTiles, b => Assert.False(b.ActiveSelf));
        Assert.All(marked, t => Assert.Equal(t.letterString.Text, t.boardTile!.GetComponent<BoardTile>()!.letter));
    }

    /// <summary>
    /// One letter short must mean no exchange at all: two tiles are not served while the third goes
    /// without. Rack and bag stay as they were, and the mode closes with the marks down.
    /// </summary>
    [Fact]
    public void A_bag_of_two_for_three_marked_tiles_shows_the_alert_drops_the_tiles_and_keeps_the_rack_and_the_turn()
    {
        var marked = Mark(3);
        var before = Letters;
        Alphabet.data!.LettersFeed = ["X", "Y"];

        Press("SwapApply");
        _table.Settle();

        Assert.True(Controller.ErrorAlert.IsShown);
        Assert.Equal("NOT ENOUGH FREE TILES", Controller.ErrorAlert.GetComponentInChildren<Label>()!.Text);
        Assert.False(Controller.swapMode);
        Assert.False(Controller.SwapBlock.ActiveSelf);
        Assert.All(marked, t => Assert.False(t.needSwap));
        Assert.All(marked, t => AssertRaised(t, false));
        Assert.Equal(before, Letters);
        Assert.Equal(["X", "Y"], Bag);

        Press("Close");
        // A whole second is longer than the 0.5 s turn delay, so a switch scheduled by mistake
        // would show in currentPlayer.
        Host.StepSeconds(1);
        Assert.False(Controller.paused);
        Assert.Equal(1, Controller.currentPlayer);
        _table.AssertRackInOrder();
    }

    /// <summary>
    /// With zero marks the apply must not count as a move: no letter travels, no alert appears, and
    /// the turn is still seat 1's after a second, well past the delay of a real exchange.
    /// </summary>
    [Fact]
    public void Applying_with_nothing_marked_only_closes_the_panel()
    {
        var before = Letters;
        var bag = Bag.ToList();
        Press("Exchange");
        Assert.True(Controller.SwapBlock.IsShown);
        Assert.True(Controller.paused);

        Press("SwapApply");
        Host.StepSeconds(1);

        Assert.False(Controller.SwapBlock.ActiveSelf);
        Assert.False(Controller.swapMode);
        Assert.False(Controller.paused);
        Assert.False(Controller.ErrorAlert.ActiveSelf);
        Assert.Equal(1, Controller.currentPlayer);
        Assert.Equal(before, Letters);
        Assert.Equal(bag, Bag);
    }

    /// <summary>
    /// Opening the mode takes back an unfinished move, so its squares are freed and its score
    /// preview goes away. The tap at the end shows that a recalled tile can be marked like one that
    /// never left the rack.
    /// </summary>
    [Fact]
    public void Tiles_on_the_board_glide_back_into_the_rack_when_exchange_mode_opens()
    {
        var placed = _table.Rack.Take(2).ToList();
        _table.Plant(placed[0], 112);
        _table.Plant(placed[1], 113);

        Press("Exchange");
        _table.Settle();

        Assert.All(placed, t => Assert.True(t.Object.ActiveSelf));
        Assert.All(placed, t => Assert.False(t.boardTile!.ActiveSelf));
        Assert.True(_table.SlotAt(112).free);
        Assert.True(_table.SlotAt(113).free);
        Assert.False(Controller.newScoreBlock.ActiveSelf);
        _table.AssertRackInOrder();

        Tap(placed[0]);
        _table.Settle();
        AssertRaised(placed[0], true);
    }

    /// <summary>
    /// The second tap must lower the tile to the point it rose from, so lastPosition may not be
    /// overwritten with the raised position.
    /// </summary>
    [Fact]
    public void A_tile_tapped_twice_rises_and_comes_back_down_to_where_it_stood()
    {
        Press("Exchange");
        var tile = _table.Rack[4];

        Tap(tile);
        _table.Settle();
        Assert.True(tile.needSwap);
        AssertRaised(tile, true);

        Tap(tile);
        _table.Settle();
        Assert.False(tile.needSwap);
        AssertRaised(tile, false);
    }

    [Fact]
    public void Two_quick_taps_on_a_tile_mark_and_unmark_it_and_leave_the_board_unzoomed()
    {
        // Opened without a click, as the computer player opens it: no press on a button is still under way.
        Controller.EnableSwapMode();
        var tile = _table.Rack[2];

        Tap(tile);
        // Follows without settling, so it lands while the tile may still be gliding, and the pair
        // comes as quickly as a double tap on the board would.
        Tap(tile);
        _table.Settle();

        Assert.False(tile.needSwap);
        Assert.False(Host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!.zoomed);
    }

    /// <summary>
    /// The pointer travels to the square in eight steps, and the drag flags are checked at each,
    /// since a drag that started and was cancelled midway would not show in the final state. At i =
    /// 8 the pointer is exactly on the square.
    /// </summary>
    [Fact]
    public void In_exchange_mode_a_tile_cannot_be_dragged_onto_the_board()
    {
        Press("Exchange");
        var tile = _table.Rack[0];

        Host.Press(_table.At(tile));
        var board = _table.At(_table.Square(112));
        for (var i = 1; i <= 8; i++)
        {
            Host.MoveTo(Vector2.Lerp(_table.At(tile), board, i / 8f));
            Assert.False(Controller.TileInHand);
            Assert.False(tile.dragging);
        }

        Host.Release(board);
        _table.Settle();

        Assert.True(_table.SlotAt(112).free);
        Assert.True(tile.Object.ActiveSelf);
        // The slot must still name the tile; a drag that had begun could have emptied it even
        // though the tile looks to be in place.
        Assert.Equal(tile.Object, tile.UISlot.GetComponent<UISlot>()!.UITile);
    }

    [Fact]
    public void After_an_exchange_the_marks_drop_after_0_15_s_and_the_next_turn_begins_after_0_5_s()
    {
        // Set to a nonzero value so that the reset by a completed exchange can be seen.
        Controller.skipCount = 1;
        var marked = Mark(2);

        Press("SwapApply");
        Assert.Equal(0, Controller.skipCount);

        // The frame counts bracket both delays. The marks still stand after 8 frames and are gone
        // after 10; seat 1 still plays after 29 and seat 2 after 31. A change to either delay or
        // to the frame length moves these numbers.
        Host.Step(8);
        Assert.True(Controller.swapMode);
        Assert.All(marked, t => Assert.True(t.needSwap));
        Host.Step(2);
        Assert.False(Controller.swapMode);
        Assert.False(Controller.paused);
        Assert.False(Controller.SwapBlock.ActiveSelf);
        Assert.All(marked, t => Assert.False(t.needSwap));

        Host.Step(19);
        Assert.Equal(1, Controller.currentPlayer);
        Host.Step(2);
        Assert.Equal(2, Controller.currentPlayer);

        // The seat that exchanged finds its tiles back in their slots on its next turn.
        _table.Settle();
        Assert.All(marked, t => AssertRaised(t, false));
    }

    /// <summary>
    /// Between applying and closing, the mode is still on and taps still toggle marks. The close
    /// therefore has to go by the marks it finds at that moment, not by those present when the
    /// button was pressed, or the late tile would stay raised.
    /// </summary>
    [Fact]
    public void A_tap_while_the_exchange_closes_toggles_a_mark_and_the_close_lowers_exactly_the_marked_tiles()
    {
        var marked = Mark(1)[0];
        var other = _table.Rack[5];

        Press("SwapApply");
        Tap(other);
        Assert.True(other.needSwap);
        // Longer than the 0.15 s closing delay but shorter than the 0.5 s turn delay, so the seat
        // has not changed yet.
        Host.StepSeconds(0.2);

        Assert.False(marked.needSwap);
        Assert.False(other.needSwap);
        _table.Settle();
        AssertRaised(marked, false);
        AssertRaised(other, false);
    }

    [Fact]
    public void A_second_apply_while_the_first_exchange_closes_exchanges_nothing_more_and_the_turn_passes_once()
    {
        // Held from the start because the controller's rack belongs to seat 2 once the turn
        // passes, while the letters to compare are seat 1's.
        var rack = _table.Rack;
        Mark(2);
        Press("SwapApply");
        // The baseline is read after the first apply, so any further difference can come only from
        // the second one.
        var letters = Letters;
        var bag = Bag.ToList();

        Press("SwapApply");
        Host.StepSeconds(0.6);

        Assert.Equal(letters, rack.Select(t => t.letterString.Text));
        Assert.Equal(bag, Bag);
        Assert.Equal(2, Controller.currentPlayer);
        // Time for a second switch, had one been scheduled, to move currentPlayer on again. The
        // empty scheduler then shows that nothing is left to fire later.
        Host.StepSeconds(1);
        Assert.Equal(2, Controller.currentPlayer);
        Assert.Equal(0, Host.Engine.Scheduler.PendingCount);
    }

    /// <summary>
    /// Each button has its own trace to look for: a dialog or alert, a changed rack order, a
    /// lowered mark, a passed turn or a player no longer active. All are checked for each button
    /// after a second, so delayed effects count too.
    /// </summary>
    [Theory]
    [InlineData("Apply")]
    [InlineData("Skip")]
    [InlineData("GiveUp")]
    [InlineData("Recall")]
    [InlineData("Shuffle")]
    public void In_exchange_mode_the_other_buttons_do_nothing(string button)
    {
        var marked = Mark(1)[0];
        var order = Controller.UITiles.ToList();

        Press(button);
        Host.StepSeconds(1);

        Assert.True(Controller.swapMode);
        Assert.True(marked.needSwap);
        AssertRaised(marked, true);
        Assert.False(Controller.confirmationDialog.ActiveSelf);
        Assert.False(Controller.ErrorAlert.ActiveSelf);
        Assert.Equal(order, Controller.UITiles);
        Assert.Equal(1, Controller.currentPlayer);
        Assert.True(Controller.players[0].active);
    }

    [Fact]
    public void Exchange_mode_does_not_open_while_the_joker_chooser_waits_or_a_turn_switch_is_pending()
    {
        var joker = _table.Rack[2];
        // With a single entry in the feed the next draw is certain.
        Alphabet.data!.LettersFeed = [""];
        joker.GetNewLetter();
        _table.Plant(joker, 112);
        Assert.True(Controller.SelectJokerLetter.IsShown);

        // Called directly because the open chooser covers the buttons, and a click on Exchange
        // would not reach the mode's own check.
        Controller.EnableSwapMode();
        Assert.False(Controller.swapMode);
        Assert.False(Controller.SwapBlock.ActiveSelf);

        Host.Click(_table.At(Controller.SelectJokerLetter.GetComponentsInChildren<Component>().Select(c => c.Object).First(o => o.Name == "Cancel")));
        Press("Skip");
        Press("Yes");
        // Comes after the skip is confirmed but before the seat changes. Opening the panel here
        // would carry a paused exchange into seat 2's turn.
        Press("Exchange");
        Assert.False(Controller.swapMode);
        Assert.False(Controller.paused);
        Host.StepSeconds(0.4);

        Assert.Equal(2, Controller.currentPlayer);
        Assert.False(Controller.SwapBlock.ActiveSelf);
        Assert.False(Controller.paused);
    }

    /// <summary>
    /// Leaves the mode twice, first by button and then by key, which also shows that it can be
    /// reopened after a cancel. The first Escape is used up by the panel; only the next one, with
    /// nothing open, reaches the exit dialog.
    /// </summary>
    [Fact]
    public void The_cancel_button_and_escape_leave_exchange_mode_with_the_marks_dropped_and_the_exit_dialog_shut()
    {
        var first = Mark(2);
        Press("SwapCancel");
        _table.Settle();
        Assert.False(Controller.swapMode);
        Assert.All(first, t => AssertRaised(t, false));

        var second = Mark(1)[0];
        Host.TapKey("escape");
        _table.Settle();

        Assert.False(Controller.swapMode);
        Assert.False(Controller.paused);
        Assert.False(Controller.SwapBlock.ActiveSelf);
        AssertRaised(second, false);
        Assert.False(Controller.ExitDialogBox.ActiveSelf);

        Host.TapKey("escape");
        Assert.True(Controller.ExitDialogBox.IsShown);
    }

    [Fact]
    public void Enter_exchanges_the_marked_tiles_as_the_panel_s_button_does()
    {
        var marked = Mark(1)[0];
        var letter = marked.letterString.Text;

        Host.TapKey("enter");
        Host.StepSeconds(0.6);

        // Returned letters are appended, so the single exchanged letter is the bag's last entry.
        Assert.Equal(letter, Bag[^1]);
        Assert.Equal(2, Controller.currentPlayer);
    }
}
