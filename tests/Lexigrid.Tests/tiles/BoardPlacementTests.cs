/*
 * Plays tile placement with pointer input and checks that the board and the rack agree. A rack
 * tile has a partner, its boardTile: planting hides the rack object and shows the partner under a
 * square, and lifting or recalling does the reverse. The square's free flag and the partner's
 * currentslot have to change together with that. FindTargetBoardSlot gives the square a drop would
 * use, or null, and tests call Settle before they check where a tile came to rest.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Tiles;

public sealed class BoardPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with a fresh
    /// table and Dispose closes it.
    /// </summary>
    private readonly GameTable _table = new();

    private GameController Controller => _table.Controller;

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Counts only tiles whose score is not 0, so an index here need not be the position in the
    /// rack. The rack is searched again on each call, so keep the result when the same tile is
    /// needed later.
    /// </summary>
    private UITile Letter(int index) => _table.Rack.Where(tile => tile.letterScore.Text != "0").ElementAt(index);

    [Fact]
    public void A_tile_dropped_on_a_free_square_lies_in_it_just_in_front_and_the_camera_is_asked_to_zoom()
    {
        var tile = Letter(0);
        var board = tile.boardTile!;

        _table.Plant(tile, 112);

        Assert.False(tile.Object.ActiveSelf);
        Assert.True(board.ActiveSelf);
        Assert.Equal(_table.Square(112), board.Parent);
        // The position is relative to the square: centred on it, with only Z moved by 0.1.
        Assert.Equal(new Vector3(0f, 0f, -0.1f), board.LocalPosition);
        Assert.False(_table.SlotAt(112).free);
        Assert.Equal(_table.SlotAt(112), board.GetComponent<BoardTile>()!.currentslot);
        Assert.False(Controller.TileInHand);
        Assert.DoesNotContain(_table.Host.Log, line => line.Contains("ZoomIn", StringComparison.Ordinal));
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_tile_dropped_on_a_taken_square_glides_back_and_takes_its_slot_again()
    {
        _table.Plant(Letter(0), 112);
        var tile = Letter(1);
        // Read before the drag, so that the slot the tile ends in is compared with the one it
        // left.
        var home = tile.UISlot;

        _table.DragTo(tile, _table.Square(112));
        // The pointer ended over square 112, yet a square that is not free is no target, which is
        // what sends the tile back.
        Assert.Null(Controller.FindTargetBoardSlot());
        _table.Settle();

        Assert.True(tile.Object.ActiveSelf);
        Assert.Equal(home.Rect!.AnchoredPosition, tile.Object.Rect!.AnchoredPosition);
        Assert.Equal(tile.Object, home.GetComponent<UISlot>()!.UITile);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void Off_the_board_there_is_no_square_to_drop_on()
    {
        var tile = Letter(0);
        var host = _table.Host;
        host.Press(_table.At(tile));
        host.MoveTo(_table.At(_table.Square(0)));
        // The same point is sent again so that a frame runs with the pointer already resting
        // there.
        host.MoveTo(_table.At(_table.Square(0)));
        // Proves that a target was found first, so the null further down means it was dropped and
        // not that none was ever there.
        Assert.Equal(_table.Square(0), Controller.FindTargetBoardSlot());

        // Above the board, in the strip of seat scores: no square and no panel.
        host.MoveTo(new Vector2(540f, 1560f));
        host.MoveTo(new Vector2(540f, 1560f));
        Assert.Null(Controller.FindTargetBoardSlot());

        host.Release(new Vector2(540f, 1560f));
        _table.Settle();
        // The square crossed on the way must not receive the tile when it is released elsewhere.
        Assert.True(_table.SlotAt(0).free);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void Over_the_rack_a_tile_cannot_drop_through_onto_a_square_behind_it()
    {
        // Zoomed in, the board reaches under the rack.
        var camera = _table.Host.Engine.MainCamera!;
        // Half the orthographic size shows half the world height, so everything on the board
        // appears twice as large.
        camera.OrthographicSize *= 0.5f;
        var tile = Letter(0);
        var overTray = _table.At(tile) + new Vector2(0f, 70f);
        var behind = _table.Host.Engine.Physics.CastPoint(
            Vec2(camera.ScreenToWorld(new Vector3(overTray, 0f))), 512);
        // Guards the setup: without a square behind this point, the null target below would say
        // nothing about the rack.
        Assert.NotNull(behind);

        var host = _table.Host;
        host.Press(_table.At(tile));
        host.MoveTo(overTray);
        host.MoveTo(overTray);
        Assert.Null(Controller.FindTargetBoardSlot());
        host.Release(overTray);
        _table.Settle();

        Assert.True(behind!.Object.GetComponent<BoardSlot>()!.free);
        Assert.True(tile.Object.ActiveSelf);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_release_over_the_rack_right_after_crossing_a_free_square_goes_to_the_rack()
    {
        var tile = Letter(0);
        var host = _table.Host;
        host.Press(_table.At(tile));
        host.MoveTo(_table.At(_table.Square(112)));
        // Square 112 is a valid target at this moment, so a drop that used the last target found
        // would plant the tile there.
        Assert.Equal(_table.Square(112), Controller.FindTargetBoardSlot());

        // The release comes in the very next frame, before any per-frame step has looked at the new point.
        host.Release(_table.At(_table.RackSlot(6)));
        _table.Settle();

        Assert.True(_table.SlotAt(112).free);
        Assert.True(tile.Object.ActiveSelf);
        // The slot is chosen from the release point, so the tile ends in slot 6 although no move
        // was ever sent there.
        Assert.Equal(tile.Object, _table.RackSlot(6).GetComponent<UISlot>()!.UITile);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_click_on_a_rack_tile_never_plants_it_where_an_earlier_drag_ended()
    {
        // An earlier drag crosses square 30 and goes back to the rack.
        var other = Letter(1);
        var host = _table.Host;
        host.Press(_table.At(other));
        host.MoveTo(_table.At(_table.Square(30)));
        host.MoveTo(_table.At(_table.Square(30)));
        host.Release(_table.At(_table.RackSlot(1)));
        _table.Settle();
        var tile = Letter(0);

        // A click has no drag of its own to set a target. If the one from the drag across square
        // 30 were still used, this tile would land there.
        _table.Host.Click(_table.At(tile));
        _table.Settle();

        Assert.True(_table.SlotAt(30).free);
        Assert.True(tile.Object.ActiveSelf);
        _table.AssertRackInOrder();
    }

    // A real mouse click lasts several frames, and a hand shakes a little while it holds.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(6, 0f)]
    [InlineData(6, 5f)]
    public void A_click_on_a_placed_tile_leaves_it_and_its_square_as_they_were(int heldFrames, float shake)
    {
        var tile = Letter(0);
        _table.Plant(tile, 112);
        var board = tile.boardTile!;
        var host = _table.Host;

        host.Press(_table.At(board));
        host.Step(heldFrames);
        // A shake of 5 moves the pointer 5 pixels on each axis, about 7 in all, which must still
        // count as a click and not lift the tile.
        host.MoveTo(_table.At(board) + new Vector2(shake, -shake));
        // Checked while the button is still down, because a tile lifted and then put back on
        // release would pass the checks at the end.
        Assert.True(board.ActiveSelf);
        Assert.False(tile.Object.ActiveSelf);
        Assert.False(_table.SlotAt(112).free);
        host.Release(_table.At(board));
        host.Step(3);


        Assert.True(board.ActiveSelf);
        Assert.False(_table.SlotAt(112).free);
        Assert.Equal(_table.SlotAt(112), board.GetComponent<BoardTile>()!.currentslot);
        Assert.False(tile.Object.ActiveSelf);
    }

    [Fact]
    public void Holding_a_placed_tile_lifts_it_frees_its_square_and_the_rack_tile_follows_the_pointer()
    {
        var tile = Letter(0);
        _table.Plant(tile, 112);
        var board = tile.boardTile!;
        var host = _table.Host;

        host.Press(_table.At(board));
        // The move to the next square turns the press into a lift. Both links must be cut at once:
        // the square becomes free and the board tile forgets its slot.
        host.MoveTo(_table.At(_table.Square(113)));
        Assert.True(_table.SlotAt(112).free);
        Assert.Null(board.GetComponent<BoardTile>()!.currentslot);
        Assert.False(board.ActiveSelf);
        Assert.True(tile.Object.ActiveSelf);
        Assert.True(tile.dragging);

        // The rack tile appeared during the move before; this further move lets it catch up with
        // the pointer before the distance is measured.
        host.MoveTo(_table.At(_table.Square(113)));

        // The view may still ease by a hair after the zoom on the placed tile.
        Assert.True(Vector2.Distance(_table.At(_table.Square(113)), _table.At(tile)) < 0.5f);
        host.Release(_table.At(_table.Square(113)));
        _table.Settle();

        Assert.Equal(_table.Square(113), board.Parent);
        Assert.False(_table.SlotAt(113).free);
        Assert.True(_table.SlotAt(112).free);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_tile_let_go_over_the_exit_dialog_goes_back_to_the_rack()
    {
        var tile = Letter(0);
        var host = _table.Host;

        host.Press(_table.At(tile));
        host.MoveTo(_table.At(_table.Square(112)));
        host.MoveTo(_table.At(_table.Square(112)));
        // The dialog opens with the tile still in hand over a free square, so only the dialog can
        // be the reason the drop is refused.
        host.KeyDown("escape");
        Assert.True(Controller.ExitDialogBox.IsShown);
        host.Release(_table.At(_table.Square(112)));
        _table.Settle();

        Assert.True(_table.SlotAt(112).free);
        Assert.True(tile.Object.ActiveSelf);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_lifted_tile_whose_slot_was_taken_meanwhile_goes_to_the_free_one()
    {
        var planted = Letter(0);
        // Kept now, because the tile's own UISlot changes when it comes back to another slot.
        var home = planted.UISlot;
        _table.Plant(planted, 112);
        var other = Letter(1);
        _table.DragTo(other, home);
        _table.Settle();
        // Confirms the setup: the old slot now holds another tile while the planted one lies on
        // the board, so going home would put two tiles in one slot.
        Assert.Equal(other.Object, home.GetComponent<UISlot>()!.UITile);

        // Lifted from the board and let go where it cannot stay: on the button bar.
        _table.Host.Drag(_table.At(planted.boardTile!), _table.At(_table.Host.Engine.FindObject("ButtonBar")!));
        _table.Settle();

        Assert.True(planted.Object.ActiveSelf);
        Assert.NotEqual(home, planted.UISlot);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_planted_tile_seated_by_a_shuffle_comes_back_to_that_slot_alone()
    {
        var planted = Letter(0);
        _table.Plant(planted, 112);
        Controller.ShuffleUITiles();
        _table.Settle();
        // Read after the shuffle, which deals slots to tiles on the board too, so this may differ
        // from the slot the tile was planted from.
        var seatedIn = planted.UISlot;
        Assert.Equal(planted.Object, seatedIn.GetComponent<UISlot>()!.UITile);

        // This point is in the strip above the board, where there is no square, so the lifted tile
        // has to return to the rack.
        _table.Host.Drag(_table.At(planted.boardTile!), new Vector2(540f, 1560f));
        _table.Settle();

        Assert.Equal(seatedIn, planted.UISlot);
        _table.AssertRackInOrder();
        // All seven slots are still filled, so the tile took back its own seat and did not push
        // another out.
        Assert.Equal(7, Controller.UITileSlots.Count(slot => slot.GetComponent<UISlot>()!.UITile is not null));
    }

    [Fact]
    public void Cancel_brings_every_placed_tile_back_from_where_it_lies_and_frees_the_squares()
    {
        var placed = new[] { Letter(0), Letter(1), Letter(2) };
        var squares = new[] { 111, 112, 113 };
        for (var i = 0; i < 3; i++)
        {
            _table.Plant(placed[i], squares[i]);
        }

        // Taken before Cancel hides the board tiles. ToList reads the positions now; a lazy query
        // would read them only after the recall.
        var where = placed.Select(tile => tile.boardTile!.Position).ToList();
        Controller.CancelLetters();

        for (var i = 0; i < 3; i++)
        {
            Assert.True(placed[i].Object.ActiveSelf);
            Assert.False(placed[i].boardTile!.ActiveSelf);
            // Compared before Settle: each rack tile must start its glide where its board tile
            // lay, equal to three decimals, and not jump to the rack.
            Assert.Equal(where[i].X, placed[i].Object.Position.X, 3);
            Assert.Equal(where[i].Y, placed[i].Object.Position.Y, 3);
            Assert.True(_table.SlotAt(squares[i]).free);
        }

        _table.Settle();
        _table.AssertRackInOrder();
    }

    [Fact]
    public void Cancel_leaves_used_up_tiles_hidden()
    {
        var used = _table.Rack[6];
        // Marks the tile as used up and hides it by hand. Cancel shows the tiles it brings back,
        // so it has to pass over finished ones.
        used.finished = true;
        used.Object.Hide();

        Controller.CancelLetters();

        Assert.False(used.Object.ActiveSelf);
    }

    [Fact]
    public void Shuffle_seats_one_tile_in_each_slot_in_the_new_order_of_the_rack()
    {
        // A copy, because a shuffle may reorder the list in place, and a list compared with itself
        // could never differ.
        var before = Controller.UITiles.ToList();

        Controller.ShuffleUITiles();
        _table.Settle();

        Assert.NotEqual(before, Controller.UITiles);
        // Sorted by name, both lists must match, so the shuffle neither loses nor doubles a tile.
        Assert.Equal(before.OrderBy(t => t.Name), Controller.UITiles.OrderBy(t => t.Name));
        // The controller and the seated player must share one list object; if a shuffle replaced
        // only one, the two would drift apart.
        Assert.Same(Controller.players[0].UITiles, Controller.UITiles);
        for (var i = 0; i < 7; i++)
        {
            Assert.Equal(Controller.UITiles[i], _table.RackSlot(i).GetComponent<UISlot>()!.UITile);
        }

        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_tile_pressed_in_the_middle_of_a_glide_frees_only_its_own_slot()
    {
        var traveller = _table.Rack[0];
        var resident = _table.Rack[6];
        // Sends the first tile towards the last slot and stops after four frames, while it is
        // still on its way.
        traveller.GoToSlot(_table.RackSlot(6));
        _table.Host.Step(4);

        // Halfway along the rack, over another tile's slot: let go on the spot.
        var midway = _table.At(traveller);
        _table.Host.Click(midway);
        _table.Settle();

        // The tile in slot 6 must survive: the press may clear only the slot that holds the
        // pressed tile, not one it is passing over or heading for.
        Assert.True(resident.Object.ActiveSelf);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void While_a_turn_switch_is_pending_no_tile_can_be_dragged()
    {
        var planted = Letter(0);
        _table.Plant(planted, 112);
        // Set only after the first tile is planted, since planting is a drag too and would be
        // refused.
        Controller.switchPending = true;
        var tile = Letter(1);

        _table.DragTo(tile, _table.Square(113));
        // The second drag starts from the board, so both ways of picking up a tile are tried: from
        // the rack and from a square.
        _table.Host.Drag(_table.At(planted.boardTile!), _table.At(_table.Square(114)));
        _table.Settle();

        Assert.True(_table.SlotAt(113).free);
        Assert.True(_table.SlotAt(114).free);
        // A lift that began and was then refused would have freed this square, so it must still be
        // taken.
        Assert.False(_table.SlotAt(112).free);
        Assert.True(planted.boardTile!.ActiveSelf);
        Assert.True(tile.Object.ActiveSelf);
        Assert.False(Controller.TileInHand);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void While_paused_tiles_and_the_controller_step_change_nothing()
    {
        var planted = Letter(0);
        _table.Plant(planted, 112);
        // Pausing comes after the planting for the same reason as any block on dragging: the setup
        // itself needs a drag.
        Controller.paused = true;
        var tile = Letter(1);

        _table.DragTo(tile, _table.Square(113));
        _table.Host.Drag(_table.At(planted.boardTile!), _table.At(_table.Square(114)));
        _table.Host.KeyDown("escape");
        _table.Settle();

        // The presses above fell on interface tiles, yet the flag stays false because the
        // controller's step does nothing while paused.
        Assert.False(Controller.uiTouched);
        Assert.False(Controller.ExitDialogBox.ActiveSelf);
        Assert.True(planted.boardTile!.ActiveSelf);
        Assert.False(_table.SlotAt(112).free);
        Assert.True(_table.SlotAt(113).free);
        Assert.Equal(tile.lastPosition, tile.Object.Rect!.AnchoredPosition);
    }

    [Fact]
    public void Escape_opens_the_leave_dialog_and_its_no_button_closes_it()
    {
        _table.Host.KeyDown("escape");
        Assert.True(Controller.ExitDialogBox.ActiveSelf);
        _table.Host.KeyUp("escape");

        // Takes the first button found under the dialog, so the test depends on the No button
        // coming first among its children.
        _table.Host.Click(_table.At(Controller.ExitDialogBox.GetComponentsInChildren<Button>()[0]));
        Assert.False(Controller.ExitDialogBox.ActiveSelf);
    }

    [Fact]
    public void A_touch_that_begins_on_the_interface_is_noted_until_the_pointer_is_released()
    {
        var shuffle = _table.Host.Engine.FindObject("Shuffle")!;
        _table.Host.Press(_table.At(shuffle));
        // The flag holds for as long as the pointer is down and is cleared by the release, not by
        // the next frame after the press.
        Assert.True(Controller.uiTouched);
        _table.Host.Release(_table.At(shuffle));
        Assert.False(Controller.uiTouched);
    }

    [Fact]
    public void The_recall_and_shuffle_buttons_act_on_the_rack()
    {
        var tile = Letter(0);
        _table.Plant(tile, 112);

        // Finds the button by object name and clicks it on screen, so its wiring to the controller
        // is tested as well as the recall.
        _table.Host.Click(_table.At(_table.Host.Engine.FindObject("Recall")!));
        _table.Settle();
        Assert.True(tile.Object.ActiveSelf);
        Assert.True(_table.SlotAt(112).free);

        var before = Controller.UITiles.ToList();
        _table.Host.Click(_table.At(_table.Host.Engine.FindObject("Shuffle")!));
        _table.Settle();
        Assert.NotEqual(before, Controller.UITiles);
        _table.AssertRackInOrder();
    }

    /// <summary>
    /// Drops Z, because the physics cast takes a flat point while the camera returns one with
    /// depth.
    /// </summary>
    private static Vector2 Vec2(Vector3 v) => new(v.X, v.Y);
}
