using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tests.Match;
using Lexigrid.View;

namespace Lexigrid.Tests.View;

// The keyboard's cursor as the players see it on the screen: in "2Player" the board turns round for seat 2, who
// sits across the table, and the arrows move the cursor the way that seat sees the board, the opposite way on the
// screen; in "3Player" nobody sits across and the arrows follow the screen for every seat.
public sealed class BoardCursorTests
{
    [Theory]
    [InlineData("2Player", 1, 1)]
    [InlineData("2Player", 2, -1)]
    [InlineData("3Player", 2, 1)]
    public void The_arrows_move_the_cursor_the_way_the_seat_in_turn_sees_the_board(string scene, int seat, int screenSign)
    {
        using var table = new GameTable(scene);
        var host = table.Host;
        while (table.Controller.currentPlayer != seat)
        {
            host.KeyDown("ctrl");
            host.TapKey("p");
            host.KeyUp("ctrl");
            host.TapKey("enter");
            host.StepSeconds(0.8);
        }

        var cursor = host.Engine.FindComponent<MatchKeys>()!.cursor;
        host.TapKey("right");
        Assert.Equal(112, cursor.Square);
        var start = Screen(host, cursor.Object);

        // Right is one square along the row, up one row towards the top of the board, whoever looks.
        host.TapKey("right");
        Assert.Equal(113, cursor.Square);
        var moved = Screen(host, cursor.Object) - start;
        Assert.True(Math.Sign(moved.X) == screenSign && Math.Abs(moved.Y) < 1f, $"right moved the cursor by {moved} on the screen");
        host.TapKey("up");
        Assert.Equal(98, cursor.Square);
        moved = Screen(host, cursor.Object) - start;
        Assert.True(Math.Sign(moved.Y) == screenSign, $"up moved the cursor by {moved} on the screen");

        // The badge sits on the side the cursor moves to: ahead along the row, then below once turned down.
        var badge = Screen(host, cursor.Badge) - Screen(host, cursor.Object);
        Assert.Equal(screenSign, Math.Sign(badge.X));
        Assert.Contains("\u2192", Texts(host));
        host.TapKey("tab");
        Assert.False(cursor.Across);
        badge = Screen(host, cursor.Badge) - Screen(host, cursor.Object);
        Assert.Equal(-screenSign, Math.Sign(badge.Y));
        Assert.Contains("\u2193", Texts(host));

        // It stops at the board's edge.
        for (var i = 0; i < 20; i++)
        {
            host.TapKey("left");
        }

        Assert.Equal(90, cursor.Square);
    }

    // The drop zooms in on the first tile and stays there; typing on, the view follows the cursor, even to the
    // board's edge, as seat 2 sees it too.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void While_zoomed_in_the_view_keeps_the_cursor_on_the_screen(int seat)
    {
        using var table = new GameTable("2Player");
        var host = table.Host;
        if (seat == 2)
        {
            host.KeyDown("ctrl");
            host.TapKey("p");
            host.KeyUp("ctrl");
            host.TapKey("enter");
            host.StepSeconds(0.8);
        }

        var cursor = host.Engine.FindComponent<MatchKeys>()!.cursor;
        foreach (var key in table.Rack.Take(5).Select(tile => tile.letterString.Text is "" ? "q" : tile.letterString.Text.ToLowerInvariant()))
        {
            host.TapKey(key);
        }

        for (var i = 0; i < 5; i++)
        {
            host.TapKey("right");
        }

        host.StepSeconds(0.5);
        Assert.Equal(119, cursor.Square);
        var camera = host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!;
        Assert.True(camera.zoomed);
        var at = Screen(host, cursor.Object);
        var screen = host.Engine.Screen;
        Assert.True(at.X is > 0 && at.X < screen.Width && at.Y > 0 && at.Y < screen.Height, $"the cursor is at {at}, off the screen");
    }

    private static Vector2 Screen(HeadlessHost host, SceneObject target) => host.ScreenPointOf(target);

    private static List<string> Texts(HeadlessHost host) =>
        host.Backend.LastFrame!.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
}
