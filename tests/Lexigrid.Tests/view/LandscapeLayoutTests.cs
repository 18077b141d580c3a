using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Tests.View;

// A match in a window wider than tall: the board at the left as tall as the window allows, the interface in a
// column beside it, the pop-ups over the board; a portrait window keeps the phone's places exactly, and resizes
// across the two shapes, mid-drag or zoomed, lose no tile.
public sealed class LandscapeLayoutTests
{
    // What stays on screen during a match, each a rectangle of its own.
    private static readonly string[] HudParts =
        ["Seat1", "Seat2", "Seat3", "Seat4", "CurrentPlayer", "LettersLeft", "Hint", "SoundToggle", "LastMove", "ButtonBar"];

    private static (Vector2 Low, Vector2 High) OnScreen(Engine engine, SceneObject element)
    {
        var rect = element.Rect!;
        var half = rect.ActualSize * rect.CanvasScale / 2f;
        var ui = engine.Ui;
        return (ui.CanvasToScreen(rect.CanvasCenter - half), ui.CanvasToScreen(rect.CanvasCenter + half));
    }

    // The board's squares from the first to the last, in screen pixels.
    private static (Vector2 Low, Vector2 High) Board(HeadlessHost host)
    {
        var slots = GameController.data!.BoardSlots;
        var corners = new[] { slots[0], slots[^1] }.Select(host.ScreenPointOf).ToList();
        var half = Sizes.Square * host.Engine.MainCamera!.PixelsPerUnit / 2f;
        return (Vector2.Min(corners[0], corners[1]) - new Vector2(half), Vector2.Max(corners[0], corners[1]) + new Vector2(half));
    }

    private static bool Overlap((Vector2 Low, Vector2 High) a, (Vector2 Low, Vector2 High) b) =>
        a.Low.X < b.High.X - 0.5f && b.Low.X < a.High.X - 0.5f && a.Low.Y < b.High.Y - 0.5f && b.Low.Y < a.High.Y - 0.5f;

    // A 4:3 window gives some of its height to the column, so its text stays readable.
    [Theory]
    [InlineData(1920, 1080, "2Player", 0.99f)]
    [InlineData(1280, 720, "4Player", 0.99f)]
    [InlineData(1024, 768, "3Player", 0.75f)]
    public void Every_element_is_inside_the_window_and_none_overlaps_another_or_the_board(int width, int height, string scene, float boardShare)
    {
        using var host = GameSceneHost.Start(scene, GameSceneHost.PlayersOf(scene), width: width, height: height);
        host.Step(10);
        var engine = host.Engine;
        var parts = HudParts.Select(name => (name, box: OnScreen(engine, engine.FindObject(name)!))).ToList();
        parts.Add(("Tray", OnScreen(engine, GameController.data!.UILettersPanel_p1.Children.Single(c => c.Name == "Tray"))));
        var board = Board(host);
        parts.Add(("the board", board));

        Assert.Equal((width, height), (engine.Screen.Width, engine.Screen.Height));
        Assert.True(board.High.Y - board.Low.Y >= (boardShare * height) - 1f, $"The board is {board.High.Y - board.Low.Y:0} pixels high in a window {height} high.");
        foreach (var (name, (low, high)) in parts)
        {
            Assert.True(low.X >= -0.5f && low.Y >= -0.5f && high.X <= width + 0.5f && high.Y <= height + 0.5f, $"{name} ({low}-{high}) leaves the {width}x{height} window.");
        }

        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i].box, parts[j].box), $"{parts[i].name} overlaps {parts[j].name}.");
            }
        }

        // And every rack tile sits inside its tray.
        var tray = parts.Single(p => p.name == "Tray").box;
        foreach (var tile in GameController.data!.UITiles)
        {
            var point = host.ScreenPointOf(tile);
            Assert.True(point.X > tray.Low.X && point.X < tray.High.X && point.Y > tray.Low.Y && point.Y < tray.High.Y, $"{tile.Name} is off its tray.");
        }
    }

    [Fact]
    public void A_portrait_window_keeps_the_places_it_was_built_with_after_a_turn_through_landscape()
    {
        using var host = GameSceneHost.Start("2Player", 2, width: 1080, height: 1920);
        host.Step(5);
        var canvas = host.Engine.FindComponent<Canvas>()!.Object;
        List<(string, Vector2, Vector2)> Places() =>
            canvas.GetComponentsInChildren<RectLayout>(includeHidden: true)
                .Where(rect => rect.Object.GetComponent<UITile>() is null && !Slides(rect.Object))
                .Select(rect => (rect.Object.Name, rect.CanvasCenter, rect.ActualSize * rect.CanvasScale)).ToList();
        var before = Places();
        var camera = host.Engine.MainCamera!;
        var view = (camera.Object.Position, camera.OrthographicSize);

        host.Resize(1920, 1080);
        host.Step(5);
        Assert.NotEqual(before, Places());
        host.Resize(1080, 1920);
        host.StepSeconds(0.5);

        Assert.Equal(before, Places());
        Assert.Equal(view.Position, camera.Object.Position);
        Assert.Equal(view.OrthographicSize, camera.OrthographicSize, 3);
    }

    // The banner of a new turn slides by itself.
    private static bool Slides(SceneObject element) =>
        element.Name == "NewPlayerTitle" || (element.Parent is { } parent && Slides(parent));

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_pop_ups_show_centred_over_the_board_and_their_dimmer_still_covers_the_interface(int width, int height)
    {
        using var table = new GameTable("2Player");
        table.Host.Resize(width, height);
        table.Host.Step();
        var board = Board(table.Host);
        var boardCentre = (board.Low + board.High) / 2f;

        foreach (var turn in new[] { 1, 2 })
        {
            table.Controller.ShowConfirmationDialog("SkipTurn");
            table.Host.Step();
            var box = table.Controller.confirmationDialog.Children.Single(c => c.Name == "Box");
            var (low, high) = OnScreen(table.Host.Engine, box);
            Assert.True(Vector2.Distance((low + high) / 2f, boardCentre) < 1f, $"Turn {turn}: the dialog's centre {(low + high) / 2f} is not the board's {boardCentre}.");
            Assert.True(low.X >= board.Low.X && high.X <= board.High.X, $"Turn {turn}: the dialog is wider than the board.");

            // A press on APPLY lands on the dimmer, not on the button behind it.
            var apply = table.Host.ScreenPointOf(table.Host.Engine.FindObject("Apply")!);
            Assert.Equal(table.Controller.confirmationDialog, table.Host.Engine.Ui.RaycastAll(apply)[0].Element.Object);

            table.Click("Yes");
            table.Host.StepSeconds(0.4);
            Assert.Equal(turn == 1 ? 2 : 1, table.Controller.currentPlayer);
        }
    }

    // Resizes across both shapes while a tile is held, and again while the board is zoomed in, then the tiles
    // are put down: each of the hundred is in one place, and the held one where it was let go.
    [Fact]
    public void Resizes_across_both_shapes_mid_drag_and_mid_zoom_lose_no_tile()
    {
        using var table = new GameTable("2Player");
        var host = table.Host;
        var tile = table.Rack[0];
        host.Press(host.ScreenPointOf(tile));
        host.MoveTo(host.ScreenPointOf(tile) + new Vector2(0f, 200f));
        host.Resize(1920, 1080);
        host.MoveTo(host.ScreenPointOf(table.Controller.BoardSlots[100]));
        host.Resize(1080, 1920);
        host.MoveTo(host.ScreenPointOf(table.Controller.BoardSlots[112]));
        host.Resize(1280, 720);
        var square = host.ScreenPointOf(table.Controller.BoardSlots[112]);
        host.MoveTo(square);
        host.Release(square);
        host.StepSeconds(0.5);
        Assert.Equal(tile.boardTile, table.SlotAt(112).Object.GetComponentInChildren<BoardTile>()?.Object);
        TileLedger.AssertWhole(table.Controller, "a drag across three resizes");

        host.MoveTo(square);
        host.Wheel(1);
        host.Step(3);
        host.Resize(1080, 1920);
        host.Step(3);
        host.Resize(1920, 1080);
        host.StepSeconds(0.5);
        Assert.True(host.Engine.MainCamera!.Object.GetComponent<CameraScale>()!.zoomed);
        var next = table.Rack[1];
        host.Drag(host.ScreenPointOf(next), host.ScreenPointOf(table.Controller.BoardSlots[113]));
        host.StepSeconds(0.5);
        Assert.Equal(next.boardTile, table.SlotAt(113).Object.GetComponentInChildren<BoardTile>()?.Object);
        TileLedger.AssertWhole(table.Controller, "a drop while zoomed across two resizes");
    }
}
