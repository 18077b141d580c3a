/*
 * Checks how points and rectangles map between world, screen and canvas, and what lies under a
 * point in the interface or among the colliders. Most scenes are built in a callback that Load
 * runs, and the objects needed later are captured in locals. Element makes the interface objects,
 * centred on their parent unless a test moves them, which is why (540, 960) hits them on a 1080 by
 * 1920 screen. Computed positions that may carry rounding are compared through VectorComparer.
 */
using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class SpaceTests
{
    [Fact]
    public void The_ui_ray_cast_lists_every_element_under_the_point_front_most_first()
    {
        using var host = new HeadlessHost();
        host.Register("Scene", engine =>
        {
            PointerTests.AddCamera(engine);
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var panel = Element(engine, canvas, "rack", new Vector2(1000, 300));
            panel.Tag = "UIPanel";
            var slot = Element(engine, panel, "slot", new Vector2(144, 144));
            slot.Tag = "UISlot";
            // A later sibling lies in front of an earlier one and of all its children, so this one
            // must come before both slot and rack.
            Element(engine, canvas, "ErrorAlert", new Vector2(600, 600));
            var hidden = Element(engine, canvas, "hidden", new Vector2(600, 600));
            // This element and the caption come after ErrorAlert and cover the same point, so
            // either would head the list if it were counted. One is left out because it is hidden,
            // the other because it has a Label and no Image.
            hidden.Hide();
            var label = engine.CreateObject("caption", canvas);
            label.AddComponent<RectLayout>().Size = new Vector2(600, 600);
            label.AddComponent<Label>().Text = "not a target";
        });
        host.Load("Scene");

        var hits = host.Engine.Ui.RaycastAll(new Vector2(540, 960));

        Assert.Equal(["ErrorAlert", "slot", "rack"], hits.Select(h => h.Name));
        Assert.Equal(["", "UISlot", "UIPanel"], hits.Select(h => h.Tag));
        // The widest element, the rack, spans x from 540 - 500 = 40 to 1040, so x = 5 misses
        // everything; the result is then an empty list, not null.
        Assert.Empty(host.Engine.Ui.RaycastAll(new Vector2(5, 5)));
    }

    [Fact]
    public void A_point_cast_finds_the_containing_collider_on_the_layers_of_the_mask_only()
    {
        using var host = new HeadlessHost();
        SceneObject? square = null;
        host.Register("Scene", engine =>
        {
            PointerTests.AddCamera(engine);
            var board = engine.CreateObject("board");
            square = engine.CreateObject("square", board);
            square.LocalPosition = new Vector3(3, -2, 0);
            // Layer 9 is matched by the mask 1 << 9 = 512 used below. The tile on top gets no
            // layer here, so that mask passes over it.
            square.Layer = 9;
            square.AddComponent<BoxCollider>();
            var tile = engine.CreateObject("tile", square);
            tile.LocalPosition = new Vector3(0, 0, -0.1f);
            tile.AddComponent<BoxCollider>();
        });
        host.Load("Scene");
        var physics = host.Engine.Physics;

        Assert.Equal("square", physics.CastPoint(new Vector2(3.4f, -2.4f), 512)?.Object.Name);
        // Without a mask both colliders contain the point, and the tile wins because its z of -0.1
        // puts it in front of the square.
        Assert.Equal("tile", physics.CastPoint(new Vector2(3.4f, -2.4f))?.Object.Name);
        // The square's centre is at x = 3: a point 0.4 away was inside, and one 0.6 away must be
        // outside.
        Assert.Null(physics.CastPoint(new Vector2(3.6f, -2f), 512));

        // A board turned by half a turn carries its squares' colliders with it.
        square!.Parent!.EulerAngles = new Vector3(0, 0, 180);
        // Half a turn about z takes (3, -2) to (-3, 2), so the square is found there though its
        // local position has not changed.
        Assert.Equal("square", physics.CastPoint(new Vector2(-3f, 2f), 512)?.Object.Name);
        // Hiding the object must take its collider out of the cast at once, with no step in
        // between.
        square.Hide();
        Assert.Null(physics.CastPoint(new Vector2(-3f, 2f), 512));
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(4f)]
    public void World_screen_and_canvas_points_round_trip_at_any_camera_size(float size)
    {
        using var host = new HeadlessHost(1080, 1920);
        SceneObject? element = null;
        Camera? camera = null;
        host.Register("Scene", engine =>
        {
            var holder = engine.CreateObject("camera");
            // The camera is off the origin so that a conversion that forgot its position would
            // fail.
            holder.LocalPosition = new Vector3(1.5f, -2f, -10);
            camera = holder.AddComponent<Camera>();
            camera.OrthographicSize = size;
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>().PlaneDistance = 1;
            element = Element(engine, canvas, "tile", new Vector2(142, 142));
        });
        host.Load("Scene");

        var world = new Vector3(2.25f, -0.75f, 0f);
        var screen = camera!.WorldToScreen(world);
        // ScreenToWorld takes the distance from the camera as Z: the camera is at z = -10, so 10
        // leads back to the plane z = 0.
        Assert.Equal(world, camera.ScreenToWorld(new Vector3(screen.X, screen.Y, 10f)), new VectorComparer());
        // The point straight ahead of the camera falls on the middle of the screen, whatever the
        // orthographic size.
        Assert.Equal(new Vector2(540, 960), ToXY(camera.WorldToScreen(new Vector3(1.5f, -2f, 0))));

        // A canvas element put at a world point shows under that point, at the canvas plane.
        element!.Position = new Vector3(world.X, world.Y, 0f);
        Assert.Equal(ToXY(screen), host.ScreenPointOf(element), new VectorComparer());
        // The z of 0 just assigned is not kept: the canvas plane lies 1 in front of the camera, at
        // -10 + 1 = -9.
        Assert.Equal(-9f, element.Position.Z, 4);
        var canvasPoint = host.Engine.Ui.WorldToCanvas(world);
        // WorldToCanvas must agree with where the element's pivot ended up, and CanvasToScreen
        // must lead from there back to the same pixel.
        Assert.Equal(canvasPoint, element.Rect!.CanvasPivot, new VectorComparer());
        Assert.Equal(ToXY(screen), host.Engine.Ui.CanvasToScreen(canvasPoint), new VectorComparer());
    }

    [Fact]
    public void Layout_rectangles_follow_anchors_pivot_and_size()
    {
        using var host = new HeadlessHost(1080, 1920);
        SceneObject? child = null;
        host.Register("Scene", engine =>
        {
            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var panel = engine.CreateObject("panel", canvas);
            var rect = panel.AddComponent<RectLayout>();
            rect.AnchorMin = new Vector2(0, 0);
            rect.AnchorMax = new Vector2(1, 0.25f);
            // A zero size adds nothing to the span between the anchors, so the panel is exactly
            // 1080 wide and 0.25 x 1920 = 480 high.
            rect.Size = Vector2.Zero;
            child = Element(engine, panel, "slot", new Vector2(144, 144));
            child.Rect!.AnchoredPosition = new Vector2(-432, 0);
        });
        host.Load("Scene");

        Assert.Equal(new Vector2(1080, 480), child!.Parent!.Rect!.ActualSize);
        // The panel's centre is (540, 240), and the slot's offset counts from there: 540 - 432 =
        // 108.
        Assert.Equal(new Vector2(540 - 432, 240), child.Rect!.CanvasCenter);
        Assert.Equal(new Vector2(1080, 1920), host.Engine.Ui.CanvasSize);
    }

    [Fact]
    public void Euler_degrees_and_quaternions_round_trip()
    {
        foreach (var angles in new[] { new Vector3(0, 0, 180), new Vector3(10, 20, 30), new Vector3(0, 0, 90), new Vector3(350, 45, 270) })
        {
            var back = Euler.ToDegrees(Euler.FromDegrees(angles));
            var again = Euler.FromDegrees(back);
            // Several angle triples can describe one rotation, so rotations are compared, not
            // angles. A quaternion and its negative are the same rotation, hence the absolute
            // value; a dot product near 1 means they match.
            Assert.True(MathF.Abs(Quaternion.Dot(again, Euler.FromDegrees(angles))) > 0.9999f, $"{angles} came back as {back}");
        }

        // -180 and 180 are the same turn, and ToDegrees must report it as 180.
        Assert.Equal(new Vector3(0, 0, 180), Euler.ToDegrees(Euler.FromDegrees(new Vector3(0, 0, -180))), new VectorComparer(0.01f));
    }

    /// <summary>
    /// Drops the depth that WorldToScreen returns in Z, so that only pixel positions are compared.
    /// </summary>
    private static Vector2 ToXY(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The Image is what lets a ray cast hit the element; with a RectLayout alone it would only
    /// take part in layout.
    /// </summary>
    private static SceneObject Element(Engine engine, SceneObject parent, string name, Vector2 size)
    {
        var element = engine.CreateObject(name, parent);
        element.AddComponent<RectLayout>().Size = size;
        element.AddComponent<Image>();
        return element;
    }
}
