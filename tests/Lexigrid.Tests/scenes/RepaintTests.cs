/*
 * Compares the backend's count of painted frames with the host's count of stepped frames while one
 * match goes from still to dragged and back to still. Each count is taken only after some seconds
 * of stepping, since movement left over from the start or the drop would still be painted.
 */
using Lexigrid.Match;
using Lexigrid.Tests.Platform;

namespace Lexigrid.Tests.Scenes;

// A frame whose picture is the one already on the screen is not painted again; the game runs on all the same.
public sealed class RepaintTests
{
    [Fact]
    public void An_untouched_match_paints_nothing_once_it_settles_and_a_dragged_tile_is_painted_every_frame()
    {
        using var host = GameSceneHost.Start("2Player", players: 2, width: 540, height: 960);
        host.StepSeconds(3);
        var painted = host.Backend.FramesPainted;
        var frame = host.Frame;

        host.Step(60);

        Assert.Equal(painted, host.Backend.FramesPainted);
        Assert.Equal(frame + 60, host.Frame);

        var controller = GameController.data!;
        var tile = host.ScreenPointOf(controller.players[0].UITiles[0]);
        var square = host.ScreenPointOf(controller.BoardSlots[112]);
        host.Press(tile);
        for (var i = 1; i <= 10; i++)
        {
            // Every move carries the tile a tenth of the way, so ten pictures differ; the press
            // and the moves together must paint exactly ten.
            host.MoveTo(tile + ((square - tile) * i / 10f));
        }

        Assert.Equal(painted + 10, host.Backend.FramesPainted);
        Assert.Equal(square, host.ScreenPointOf(controller.players[0].UITiles[0]), new VectorComparer(1f));

        host.Release(square);
        host.StepSeconds(2);
        Assert.False(controller.BoardSlots[112].GetComponent<BoardSlot>()!.free);
        // The drop has painted frames of its own, so the count is taken anew.
        painted = host.Backend.FramesPainted;
        host.Step(30);
        Assert.Equal(painted, host.Backend.FramesPainted);
    }
}
