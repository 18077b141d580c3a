/*
 * Loads the game scenes on a headless host and checks what they are built of: the board's squares,
 * the racks, the bag, the board tile's template, the pop-ups and the camera. Apart from the test
 * of the scene names, the tests start a match through Load and reach its objects from the
 * GameController or the engine. Many expectations concern order, such as a square's index in
 * BoardSlots or which text mesh comes first, because tests elsewhere pick objects by that index.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Tests.Scenes;

public sealed class GameSceneTests
{
    public static readonly TheoryData<string> GameSceneNames = new() { "2Player", "3Player", "4Player", "GamePlay" };

    /// <summary>
    /// Two players are started in whichever scene is named, so the four seats expected below belong
    /// to the scene and do not follow from the player count. The caller owns the host and disposes
    /// of it.
    /// </summary>
    private static HeadlessHost Load(string scene, int width = 1080, int height = 1920) =>
        GameSceneHost.Start(scene, players: 2, width: width, height: height);

    private static GameController ControllerOf(HeadlessHost host) => host.Engine.FindComponent<GameController>()!;

    [Fact]
    public void The_splash_comes_first_then_the_menu_and_the_four_game_scenes()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Engine.Scenes);
        Assert.Equal(["Splash", "MainMenu", "2Player", "3Player", "4Player", "GamePlay"], host.Engine.Scenes.Names);
    }

    [Theory]
    [MemberData(nameof(GameSceneNames))]
    public void The_board_holds_225_squares_in_slot_order_with_their_labels_first(string scene)
    {
        using var host = Load(scene);
        var slots = ControllerOf(host).BoardSlots;

        Assert.Equal(225, slots.Count);
        var labels = new Dictionary<string, int>();
        // Ids run from left to right and then down, with the board's centre at the world's origin.
        // Id 16 is row 2, column 2, at (-6, 6). Id 14 ends its row: 15 % 15 is 0, which is read as
        // column 15, at (7, 7). Id 112 is row 8, column 8, at (0, 0).
        for (var id = 0; id < 225; id++)
        {
            var square = slots[id];
            var row = (id / 15) + 1;
            var column = ((id + 1) % 15) is 0 ? 15 : (id + 1) % 15;
            Assert.Equal(new Vector3(column - 8, 8 - row, 0f), square.Position);
            Assert.NotNull(square.GetComponent<BoardSlot>());
            Assert.Equal(Vector2.One, square.GetComponent<BoxCollider>()!.Size);
            Assert.Equal(9, square.Layer);
            // A square without a text mesh is counted under the empty label. The four premium
            // counts below add up to 61, which leaves 164 of the 225 squares for anything else.
            var label = square.GetComponentInChildren<TextMesh>()?.Text ?? "";
            labels[label] = labels.GetValueOrDefault(label) + 1;
        }

        Assert.Equal(8, labels["TW"]);
        Assert.Equal(17, labels["DW"]);
        Assert.Equal(12, labels["TL"]);
        Assert.Equal(24, labels["DL"]);
        Assert.Equal("DW", slots[112].GetComponentInChildren<TextMesh>()!.Text);
        Assert.Equal("TW", slots[0].GetComponentInChildren<TextMesh>()!.Text);
        Assert.Equal("TW", slots[224].GetComponentInChildren<TextMesh>()!.Text);
        Assert.True(slots[112].GetComponentsInChildren<Shape>().Count > 1);

        // Only the squares are on layer 9; each premium kind has a colour of its own.
        var onLayer9 = host.Engine.Roots.SelectMany(root => root.SelfAndDescendants()).Where(o => o.Layer == 9).ToList();
        Assert.Equal(225, onLayer9.Count);
        // Five sample squares must give five colours; two kinds sharing one would bring the
        // distinct count down to four.
        var colours = new[] { 0, 16, 20, 3, 1 }.Select(id => slots[id].GetComponent<Shape>()!.Color).ToList();
        Assert.Equal(5, colours.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(GameSceneNames))]
    public void Every_scene_gives_the_controller_four_seats_with_full_racks(string scene)
    {
        using var host = Load(scene);
        var controller = ControllerOf(host);

        Assert.Equal(4, controller.players.Count);
        Assert.True(controller.dictChecking);
        Assert.Equal(controller.UILettersPanel_p3, controller.players[2].UILettersPanel);
        // The set spans all the seats, so Add fails if two slots, even of different players, hold
        // the same tile: 4 seats of 7 slots need 28 separate tiles.
        var tiles = new HashSet<SceneObject>();
        foreach (var seat in controller.players)
        {
            Assert.NotNull(seat.scoreTxt);
            Assert.Equal(7, seat.UITileSlots.Count);
            foreach (var slot in seat.UITileSlots)
            {
                Assert.Equal("UISlot", slot.Tag);
                var tile = slot.GetComponent<UISlot>()!.UITile!;
                Assert.True(tiles.Add(tile));
                var rackTile = tile.GetComponent<UITile>()!;
                // Slot and tile must point at each other and lie at the same place; a link set in
                // one direction only fails here.
                Assert.Equal(slot, rackTile.UISlot);
                Assert.Equal(slot.Rect!.AnchoredPosition, tile.Rect!.AnchoredPosition);
                Assert.NotNull(tile.GetComponent<Transformer>());
                Assert.NotNull(tile.GetComponent<BoxCollider>());
                Assert.NotNull(tile.GetComponent<Image>());
                // Both fields could be filled and yet refer to one text, in which case writing the
                // score would overwrite the letter.
                Assert.NotSame(rackTile.letterString, rackTile.letterScore);
                Assert.Equal(-9f, rackTile.uiZaxis);
            }

            Assert.Contains(seat.UILettersPanel.GetComponentsInChildren<Image>(includeHidden: true), image => image.Object.Tag == "UIPanel");
        }

        Assert.Equal("UIPanel", host.Engine.FindObject("ButtonBar")!.Tag);
    }

    [Fact]
    public void The_bag_holds_a_hundred_tiles_with_two_jokers()
    {
        using var host = Load("4Player");
        var rows = host.Engine.FindComponent<Alphabet>()!.LettersList;

        Assert.Equal(100, rows.Sum(row => row.qty));
        Assert.Equal(27, rows.Count);
        // Single fails on none as well as on several, so the joker is the one row that scores
        // nothing. Its 2 tiles leave 98 for the other 26 rows.
        var joker = Assert.Single(rows, row => row.score == 0);
        Assert.Equal("", joker.letter);
        Assert.Equal(2, joker.qty);
        Assert.Equal((12, 1), rows.Where(r => r.letter == "E").Select(r => (r.qty, r.score)).Single());
        Assert.Equal((1, 10), rows.Where(r => r.letter == "Z").Select(r => (r.qty, r.score)).Single());
    }

    [Fact]
    public void The_board_tile_template_has_its_letter_mesh_first_and_a_collider_off_the_squares_layer()
    {
        using var host = Load("2Player");
        // The template is reached the way a match holds it, from a tile on the rack, and the
        // checks are made on a copy of it placed in the scene.
        var template = ControllerOf(host).players[0].UITileSlots[0].GetComponent<UISlot>()!.UITile!.GetComponent<UITile>()!.boardTilePrefab;

        var tile = host.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotNull(tile.GetComponent<BoardTile>());
        Assert.NotNull(tile.GetComponent<Transformer>());
        Assert.NotEqual(9, tile.Layer);
        Assert.NotNull(tile.GetComponent<BoxCollider>());
        Assert.NotEqual(default, tile.GetComponent<Shape>()!.ShadowColor);
        var meshes = tile.GetComponentsInChildren<TextMesh>();
        // The order is a rule to keep: TextFitTests takes the second mesh of a board tile as its
        // score.
        Assert.Equal(["Letter", "Score"], meshes.Select(m => m.Object.Name));
    }

    [Fact]
    public void The_pop_ups_are_hidden_at_the_start_and_the_alert_covers_the_screen()
    {
        using var host = Load("3Player");
        var controller = ControllerOf(host);

        foreach (var popUp in new[] { controller.ErrorAlert, controller.confirmationDialog, controller.SelectJokerLetter, controller.SwapBlock, controller.ExitDialogBox, controller.GameOverUI })
        {
            Assert.False(popUp.ActiveSelf, popUp.Name);
        }

        Assert.Equal("ErrorAlert", controller.ErrorAlert.Name);
        controller.ErrorAlert.Show();
        Assert.Equal(new Vector2(1080f, 1920f), controller.ErrorAlert.Rect!.ActualSize);
        // The point lies near a corner, far from the alert's middle, and the alert must be the
        // first hit there. That shows it lies in front of the other UI even at the edge.
        Assert.Equal("ErrorAlert", host.Engine.Ui.RaycastAll(new Vector2(30f, 30f))[0].Name);
        // The panel is still hidden here, so its 26 letters are found only with includeHidden.
        Assert.Equal(26, controller.SelectJokerLetter.GetComponentsInChildren<JokerLetter>(includeHidden: true).Count);
        Assert.NotNull(controller.newPlayerTitle.GetComponent<Transformer>());
        Assert.NotNull(controller.newPlayerTitle.GetComponentInChildren<Label>());
        Assert.NotNull(controller.newScoreBlock.GetComponentInChildren<TextMesh>(includeHidden: true));
        Assert.NotNull(controller.newScoreBlock.GetComponent<Transformer>());
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(900, 1800)]
    public void The_camera_fits_the_board_to_the_screen_width(int width, int height)
    {
        using var host = Load("2Player", width, height);
        var camera = host.Engine.MainCamera!;

        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Object.Position);
        // The orthographic size is half the height seen, in world units. At 1080 by 1920 it is 15
        // * 1920 / 1080 * 0.5, about 13.33, and at 900 by 1800 it is 15; both make the width seen
        // 15 units, one for each column. The 15f comes first so that the division is not done in
        // whole numbers.
        Assert.Equal(15f * height / width * 0.5f, camera.OrthographicSize, 4);
        // Square centres run from -7 to 7 and each square is one unit wide, so the board's edges
        // are at -7.5 and 7.5 and must fall on the screen's first and last pixel columns.
        Assert.Equal(0f, camera.WorldToScreen(new Vector3(-7.5f, 0f, 0f)).X, 2);
        Assert.Equal(width, camera.WorldToScreen(new Vector3(7.5f, 0f, 0f)).X, 2);
        Assert.NotNull(camera.Object.GetComponent<CameraScale>());
    }
}
