/*
 * Passes the turn with the Skip and Yes buttons and checks who may place tiles, which rack is
 * live, how board tiles are turned and which score label is highlighted. xUnit builds the class
 * anew for each test, so each one starts on its own table with seat 1 in turn. The change of seat
 * takes simulated time, so a test steps the host after SkipTurn before it looks at the next seat.
 */
using Lexigrid.Match;
using Lexigrid.Scenes;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Tiles;

// Tiles across a change of turn, driven through the buttons as a player would.
public sealed class TurnSwitchTests : IDisposable
{
    private readonly GameTable _table = new();

    private GameController Controller => _table.Controller;

    public void Dispose() => _table.Dispose();

    private void Press(string name) => _table.Host.Click(_table.At(_table.Host.Engine.FindObject(name)!));

    /// <summary>
    /// Only starts the change: currentPlayer is still 1 when this returns and 2 after 0.4 seconds
    /// of stepping.
    /// </summary>
    private void SkipTurn()
    {
        Press("Skip");
        Press("Yes");
    }

    [Fact]
    public void Between_a_skip_and_the_next_turn_no_tile_of_the_passing_seat_reaches_the_board()
    {
        var tile = _table.Rack[0];
        SkipTurn();
        Assert.Equal(1, Controller.currentPlayer);

        // This drag falls in the gap, while seat 1 is still current but has already passed, so the
        // square must stay free.
        _table.DragTo(tile, _table.Square(112));
        Assert.True(_table.SlotAt(112).free);
        Assert.True(tile.Object.ActiveSelf);

        _table.Host.StepSeconds(0.4);
        Assert.Equal(2, Controller.currentPlayer);
        Assert.True(_table.SlotAt(112).free);
        _table.Settle();
        Assert.Equal(tile.lastPosition, tile.Object.Rect!.AnchoredPosition);
    }

    [Fact]
    public void A_skip_takes_the_placed_tiles_back_and_the_next_seat_plays_its_own_rack()
    {
        var placed = _table.Rack[0];
        _table.Plant(placed, 112);
        SkipTurn();
        _table.Host.StepSeconds(0.4);

        Assert.True(placed.Object.ActiveSelf);
        Assert.True(_table.SlotAt(112).free);
        Assert.Equal(2, Controller.currentPlayer);
        Assert.Same(Controller.players[1].UITiles, Controller.UITiles);

        var next = _table.Rack[0];
        _table.Plant(next, 112);
        Assert.Equal(_table.Square(112), next.boardTile!.Parent);
    }

    [Fact]
    public void In_the_two_player_scene_the_second_seat_sees_its_board_tiles_turned_and_the_first_upright()
    {
        // Taken before the skip, because Rack then gives the tiles of the other seat.
        var first = _table.Rack[0].boardTile!;
        SkipTurn();
        _table.Host.StepSeconds(0.4);

        var second = _table.Rack[0].boardTile!;
        Assert.Equal(180f, second.EulerAngles.Z, 3);

        SkipTurn();
        _table.Host.StepSeconds(0.4);
        Assert.Equal(1, Controller.currentPlayer);
        Assert.Equal(0f, first.EulerAngles.Z, 3);
    }

    [Fact]
    public void The_current_seat_s_score_label_is_the_highlighted_one()
    {
        // The list is in seat order, so labels[0] belongs to seat 1 and labels[1] to seat 2.
        var labels = Controller.players.Select(p => p.scoreTxt).ToList();
        Assert.Equal(Palette.TurnHighlight, labels[0].Color);
        Assert.NotEqual(Palette.TurnHighlight, labels[1].Color);

        SkipTurn();
        _table.Host.StepSeconds(0.4);
        Assert.Equal(Palette.TurnHighlight, labels[1].Color);
        Assert.NotEqual(Palette.TurnHighlight, labels[0].Color);
    }
}
