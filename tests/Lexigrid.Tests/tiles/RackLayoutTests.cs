/*
 * Checks the sizes and positions that FitUIElements gives the racks, and how the rack panel is
 * anchored in different scenes. Each test builds its own table for a named scene, calls
 * FitUIElements again and compares the result with fixed numbers or with values read just before
 * the call.
 */
using System.Numerics;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Tiles;

public sealed class RackLayoutTests
{
    [Theory]
    [InlineData("2Player", 2)]
    [InlineData("4Player", 4)]
    public void Seven_slots_stand_a_seventh_and_a_half_of_the_canvas_apart_with_tiles_two_units_smaller(string scene, int seats)
    {
        using var table = new GameTable(scene);
        var controller = table.Controller;
        // Sets how many seats the layout pass covers, which the log count and the loop below rely
        // on.
        controller.playersCount = seats;
        // Counted beforehand because building the scene may already have logged the same line; the
        // call must then add exactly one per seat.
        var logged = table.Host.Log.Count(line => line == "Test");

        controller.FitUIElements();

        Assert.Equal(1080f, controller.canvasWidth);
        Assert.Equal(logged + seats, table.Host.Log.Count(line => line == "Test"));
        for (var seat = 0; seat < seats; seat++)
        {
            var slots = controller.players[seat].UITileSlots;
            // The spacing is 1080 / 7.5 = 144, and the middle slot sits at 0, so slot i stands at
            // (i - 3) * 144: slot 0 at -432, slot 6 at 432.
            Assert.Equal(new[] { -432f, -288f, -144f, 0f, 144f, 288f, 432f }, slots.Select(s => s.Rect!.AnchoredPosition.X));
            Assert.True(controller.players[seat].UILettersPanel.ActiveSelf);
            foreach (var slot in slots)
            {
                Assert.Equal(new Vector2(144f, 144f), slot.Rect!.Size);
                var tile = slot.GetComponent<UISlot>()!.UITile!;
                Assert.Equal(new Vector2(142f, 142f), tile.Rect!.Size);
                // The collider has to match the visible tile, or taps near the edge would miss it
                // or hit its neighbour.
                Assert.Equal(new Vector2(142f, 142f), tile.GetComponent<Lexigrid.Platform.BoxCollider>()!.Size);
                Assert.Equal(slot.Rect.AnchoredPosition, tile.Rect.AnchoredPosition);
                Assert.Equal(slot.Rect.AnchoredPosition, tile.GetComponent<UITile>()!.lastPosition);
            }
        }
    }

    [Fact]
    public void In_the_GamePlay_scene_the_rack_panel_reaches_up_to_the_board_and_the_rack_stays_put()
    {
        using var table = new GameTable("GamePlay");
        var panel = table.Controller.players[0].UILettersPanel;
        // Taken in screen points, since an anchored position can stay the same while the panel it
        // hangs on is stretched.
        var rackPoint = table.At(table.RackSlot(3));

        table.Controller.FitUIElements();

        Assert.Equal(new Vector2(1f, 0.4375f), panel.Rect!.AnchorMax);
        Assert.Equal(rackPoint, table.At(table.RackSlot(3)));
    }

    /// <summary>
    /// Compares with the anchor read before the call, so the scene may hold any value as long as
    /// the layout leaves it alone.
    /// </summary>
    [Fact]
    public void Other_game_scenes_keep_the_panel_anchors_they_give()
    {
        using var table = new GameTable("3Player");
        var panel = table.Controller.players[0].UILettersPanel;
        var anchor = panel.Rect!.AnchorMax;

        table.Controller.FitUIElements();

        Assert.Equal(anchor, panel.Rect.AnchorMax);
    }
}
