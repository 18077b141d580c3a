/*
 * Checks how rack tiles and slots stay matched while tiles are dragged, played, refilled, shuffled
 * and marked for exchange. Tests move tiles through the table's pointer helpers or call tile and
 * controller methods directly, let the glides end, and often finish with AssertRackInOrder. Two
 * links have to hold throughout: a slot and its tile name each other, and a rack tile shares its
 * letter and score with a board tile. Some tests set paused and swapMode by hand, which gives
 * exchange behaviour without opening the panel.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Tiles;

public sealed class RackTileTests : IDisposable
{
    private readonly GameTable _table = new();

    private GameController Controller => _table.Controller;

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Lifting the tile from slot 1 leaves that slot free, so the tile pushed out of slot 5 has
    /// somewhere to go and the two trade places.
    /// </summary>
    [Fact]
    public void A_tile_dropped_on_a_taken_slot_takes_it_and_the_other_tile_moves_to_the_free_one()
    {
        var dropped = _table.Rack[1];
        var resident = _table.Rack[5];
        var home = dropped.UISlot;

        _table.DragTo(dropped, _table.RackSlot(5));
        _table.Settle();

        Assert.Equal(_table.RackSlot(5), dropped.UISlot);
        Assert.Equal(home, resident.UISlot);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_tile_dropped_back_on_its_own_slot_takes_it_again()
    {
        var tile = _table.Rack[2];
        _table.DragTo(tile, _table.RackSlot(2));
        _table.Settle();

        Assert.Equal(_table.RackSlot(2), tile.UISlot);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void A_drawn_letter_shows_on_the_rack_tile_and_on_its_hidden_board_tile()
    {
        var tile = _table.Rack[0];
        var board = tile.boardTile!.GetComponent<BoardTile>()!;
        var texts = tile.boardTile.GetComponentsInChildren<TextMesh>(includeHidden: true);

        Assert.Equal(tile.letterString.Text, board.letter);
        // The score is formatted without regard to the machine's culture, to match the text on the
        // tile.
        Assert.Equal(tile.letterScore.Text, board.score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(board.letter, texts[0].Text);
        Assert.Equal(tile.letterScore.Text, texts[1].Text);
        Assert.False(tile.boardTile.ActiveSelf);
        Assert.Equal("BoardTile", tile.boardTile.Tag);
        // An unplayed board tile exists from the draw on, hidden at x = 99, and is already in the
        // controller's BoardTiles.
        Assert.Equal(new Vector3(99f, 0f, 0f), tile.boardTile.Position);
        Assert.Contains(tile.boardTile, Controller.BoardTiles);
        Assert.Equal(tile.Object, board.UIclone);
    }

    [Fact]
    public void A_used_up_tile_is_in_play_again_once_it_draws_a_letter()
    {
        var bag = Alphabet.data!;
        var tile = _table.Rack[3];
        // Copied before Clear, which empties the very list the bag holds.
        var spare = bag.LettersFeed.ToList();
        bag.LettersFeed.Clear();
        var before = tile.boardTile;

        // Drawing from an empty bag retires the tile: it is finished and hidden, and it keeps its
        // old board tile.
        tile.GetNewLetter();
        Assert.True(tile.finished);
        Assert.False(tile.Object.ActiveSelf);
        Assert.Same(before, tile.boardTile);

        bag.LettersFeed.AddRange(spare);
        tile.Object.Show();
        tile.ReCreateTile();
        Assert.False(tile.finished);
        // A successful draw makes a fresh board tile, so a reference kept from before no longer
        // belongs to this rack tile.
        Assert.NotSame(before, tile.boardTile);

        // Taken back with the move like any other tile once it is on the board.
        _table.Settle();
        _table.Plant(tile, 112);
        Controller.CancelLetters();
        Assert.True(tile.Object.ActiveSelf);
    }

    /// <summary>
    /// Playing the tile empties slot 0, and showing it again stands in for the refill at the end of
    /// a turn. ReCreateTile then looks for a seat itself, and slot 0 is the first one free.
    /// </summary>
    [Fact]
    public void A_refilled_tile_seats_itself_in_the_first_free_slot()
    {
        var played = _table.Rack[0];
        _table.Plant(played, 112);
        played.Object.Show();

        played.ReCreateTile();
        _table.Settle();

        Assert.Equal(_table.RackSlot(0), played.UISlot);
        _table.AssertRackInOrder();
    }

    /// <summary>
    /// The shuffle runs while the tile is on the board, so the gap may no longer be where the tile
    /// came from. Seating it by its old slot could leave two slots naming one tile or two tiles in
    /// one slot.
    /// </summary>
    [Fact]
    public void A_tile_refilled_after_a_shuffle_leaves_no_slot_naming_it_twice()
    {
        var played = _table.Rack[0];
        _table.Plant(played, 112);
        Controller.ShuffleUITiles();
        _table.Settle();
        played.Object.Show();

        played.ReCreateTile();
        _table.Settle();

        _table.AssertRackInOrder();
        Assert.Equal(7, Controller.UITileSlots.Select(s => s.GetComponent<UISlot>()!.UITile).Distinct().Count());
    }

    /// <summary>
    /// With false, the second click comes while the first glide is running. A fall measured from
    /// the tile's current point instead of its seat would end off the slot, for instance 60 below a
    /// point only partly risen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exchange_marks_rise_and_fall_from_the_slot_even_when_tapped_quickly(bool settleBetween)
    {
        var tile = _table.Rack[4];
        var seat = tile.lastPosition;
        Controller.paused = true;
        Controller.swapMode = true;

        _table.Host.Click(_table.At(tile));
        if (settleBetween)
        {
            _table.Settle();
            Assert.Equal(seat + new Vector2(0f, 60f), tile.Object.Rect!.AnchoredPosition);
        }

        _table.Host.Click(_table.At(tile));
        _table.Settle();

        Assert.False(tile.needSwap);
        Assert.Equal(seat, tile.Object.Rect!.AnchoredPosition);
        // Shows that neither click was also taken as a drop on the board.
        Assert.True(Controller.BoardSlots.All(s => s.GetComponent<BoardSlot>()!.free));
        _table.AssertRackInOrder();
    }

    [Fact]
    public void In_exchange_mode_a_release_over_the_board_only_marks_the_tile()
    {
        var tile = _table.Rack[0];
        Controller.paused = true;
        Controller.swapMode = true;

        // A full drag gesture, but in this mode it counts as a single tap: one mark, a 60 unit
        // rise and no square taken.
        _table.DragTo(tile, _table.Square(112));
        _table.Settle();

        Assert.True(tile.needSwap);
        Assert.True(_table.SlotAt(112).free);
        Assert.Equal(tile.lastPosition + new Vector2(0f, 60f), tile.Object.Rect!.AnchoredPosition);
    }

    /// <summary>
    /// The direct call bypasses the buttons, so it is the method itself that must refuse while
    /// paused is set.
    /// </summary>
    [Fact]
    public void Shuffle_does_nothing_while_a_pop_up_holds_the_rack()
    {
        var before = Controller.UITiles.ToList();
        Controller.paused = true;

        Controller.ShuffleUITiles();

        Assert.Equal(before, Controller.UITiles);
        _table.AssertRackInOrder();
    }

    [Fact]
    public void Under_the_error_alert_no_rack_slot_is_found()
    {
        var tile = _table.Rack[0];
        // Preset to slot 3 while the pointer rests over slot 0. Both the false result and the
        // unchanged target are needed to show that the covered slot was ignored.
        tile.targetSlot = _table.RackSlot(3);
        Controller.ErrorAlert.Show();
        _table.Host.MoveTo(_table.At(_table.RackSlot(0)));

        Assert.False(tile.CheckifOverUISlot());
        Assert.Equal(_table.RackSlot(3), tile.targetSlot);
    }

    [Fact]
    public void In_the_two_player_scene_seat_two_sees_its_board_tiles_turned()
    {
        var seat2 = Controller.players[1];
        // Passes the turn by hand: panels, slot and tile lists and currentPlayer must all point to
        // seat 2 before DecideSeatView runs. A frame is then stepped before the angle is read.
        Controller.players[0].UILettersPanel.Hide();
        seat2.UILettersPanel.Show();
        Controller.UITileSlots = seat2.UITileSlots;
        Controller.UITiles = seat2.UITiles;
        Controller.currentPlayer = 2;
        Controller.DecideSeatView();
        _table.Host.Step();

        var board = seat2.UITiles[0].GetComponent<UITile>()!.boardTile!;
        Assert.Equal(180f, board.EulerAngles.Z, 3);

        Controller.currentPlayer = 1;
        Controller.DecideSeatView();
        _table.Host.Step();
        Assert.Equal(0f, board.EulerAngles.Z, 3);
    }
}
