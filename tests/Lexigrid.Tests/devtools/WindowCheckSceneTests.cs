/*
 * Loads the scene into a headless host, feeds it simulated mouse input and reads the outcome from
 * the scene's objects, the log and the recorded sounds. Each test takes a new host from Load and
 * disposes it, so no click, drag or zoom carries over to another test. Expected values that belong
 * to the scene are taken from WindowCheckScene itself.
 */
using System.Numerics;
using Lexigrid.Devtools;
using Lexigrid.Platform;

namespace Lexigrid.Tests.devtools;

// The window check scene in the headless host: what the window tests look for in its picture.
public sealed class WindowCheckSceneTests
{
    [Fact]
    public void A_click_on_the_button_changes_its_caption_and_colour_and_plays_the_tone()
    {
        using var host = Load();
        var button = host.Engine.FindObject("Button")!;

        host.Click(host.ScreenPointOf(button));

        Assert.Equal(WindowCheckScene.ClickedText, host.Engine.FindObject("Caption")!.GetComponent<Label>()!.Text);
        Assert.Equal(WindowCheckScene.ClickedColor, button.GetComponent<Image>()!.Color);
        Assert.Equal("click", Assert.Single(host.Sounds).Clip);
        Assert.Contains("Button clicked", host.Log);
    }

    [Fact]
    public void The_tile_follows_a_drag_from_where_it_was_taken()
    {
        using var host = Load();
        var tile = host.Engine.FindObject("Tile")!;
        // The tile is taken off its centre on purpose. If it jumped to centre itself on the
        // pointer, it would move by (260, -370) pixels instead of (240, -360) and the checks below
        // would fail.
        var taken = host.ScreenPointOf(tile) + new Vector2(20f, -10f);
        var pixelsPerUnit = host.Engine.MainCamera!.PixelsPerUnit;

        host.Drag(taken, taken + new Vector2(240f, -360f));

        var moved = tile.Position - WindowCheckScene.TileStart;
        Assert.Equal(240f / pixelsPerUnit, moved.X, 3);
        Assert.Equal(-360f / pixelsPerUnit, moved.Y, 3);
        Assert.Contains(host.Log, line => line.StartsWith("Tile dropped at", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wheel_zooms_in_away_from_the_player_and_out_towards_them()
    {
        using var host = Load();
        var camera = host.Engine.MainCamera!;

        host.Wheel(2);
        var zoomedIn = camera.OrthographicSize;
        // Two steps in and three out leave one step out, so the view must end wider than it began
        // and not just return to its start.
        host.Wheel(-3);

        Assert.True(zoomedIn < WindowCheckScene.CameraSize, $"Two steps away left the view at {zoomedIn}.");
        Assert.True(camera.OrthographicSize > WindowCheckScene.CameraSize, $"Three steps back left the view at {camera.OrthographicSize}.");
    }

    private static HeadlessHost Load()
    {
        // The scene is registered first because Load asks for it by name.
        var host = new HeadlessHost(540, 960);
        host.Register(WindowCheckScene.Name, WindowCheckScene.Build);
        host.Load(WindowCheckScene.Name);
        return host;
    }
}
