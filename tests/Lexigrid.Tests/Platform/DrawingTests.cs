/*
 * Checks the order, place and size of the draw commands a scene leaves in the headless backend.
 * Objects are created in an order that differs from the expected one, and each command is
 * recognised by its colour.
 */
using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class DrawingTests
{
    [Fact]
    public void The_world_is_drawn_far_to_near_then_the_canvas_in_hierarchy_order()
    {
        using var host = new HeadlessHost(1080, 1920);
        SceneObject? panel = null;
        host.Register("Scene", engine =>
        {
            PointerTests.AddCamera(engine);
            var board = engine.CreateObject("board");
            board.AddComponent<Shape>().Color = Rgba.White;
            var tile = engine.CreateObject("tile", board);
            // A smaller z is nearer the camera, so the tile at -0.1 covers the board at 0, and the
            // backdrop at 5 lies behind both.
            tile.LocalPosition = new Vector3(1, 0, -0.1f);
            tile.AddComponent<Shape>().Color = new Rgba(1, 0, 0);
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            panel = engine.CreateObject("panel", canvas);
            panel.AddComponent<RectLayout>().Size = new Vector2(540, 100);
            panel.AddComponent<Image>().Color = new Rgba(0, 0, 1);
            var caption = engine.CreateObject("caption", canvas);
            caption.AddComponent<RectLayout>().Size = new Vector2(540, 100);
            caption.AddComponent<Label>().Text = "PLAYER'S 1 MOVE";
            // The far shape was created last, yet is drawn first.
            var backdrop = engine.CreateObject("backdrop");
            backdrop.LocalPosition = new Vector3(0, 0, 5);
            backdrop.AddComponent<Shape>().Color = Rgba.Black;
        });
        host.Load("Scene");

        var drawn = host.Backend.LastFrame!.Commands;

        // Backdrop, board, tile, panel, caption. The caption sets no colour, so the last black is
        // the label's own default.
        Assert.Equal(
            [Rgba.Black, Rgba.White, new Rgba(1, 0, 0), new Rgba(0, 0, 1), Rgba.Black],
            drawn.Select(c => c.Color));
        Assert.Equal("PLAYER'S 1 MOVE", drawn[^1].Text);
        // One world unit is 120 pixels; the window's y grows downwards.
        Assert.Equal(new Vector2(660, 960), drawn[2].Center);
        Assert.Equal(new Vector2(540, 100), drawn[3].Size);

        // Command 3 is the panel; the last argument of the assertion is the number of decimals
        // compared.
        panel!.EulerAngles = new Vector3(0, 0, 180);
        host.Step();
        Assert.Equal(180f, host.Backend.LastFrame!.Commands[3].Rotation, 3);
    }
}
