using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Scenes;

// One seat's rack: a panel at the foot of the screen with a tray, seven slots and the seven tiles seated in them.
// The panel's bottom edge is the rack's centre line, and slots and tiles are anchored to it, so the rack keeps its
// place when the "GamePlay" layout raises the panel's upper anchor.
public static class RackBuilder
{
    public const int RackSize = 7;

    public static GameController.PlayerData Build(SceneObject gameUi, int seat, SceneTemplate boardTile)
    {
        var panel = gameUi.Engine.CreateObject($"RackPanel{seat}", gameUi);
        var rect = panel.AddComponent<RectLayout>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Size = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(0f, Sizes.RackCentreY);

        // Tiles must not drop through the rack onto the board behind it.
        var tray = UiKit.Element(panel, "Tray", UiKit.Bottom, new Vector2(1064f, Sizes.TrayHeight), Vector2.Zero);
        tray.Tag = "UIPanel";
        UiKit.Card(tray, Palette.Tray, 28f);

        var slots = new List<SceneObject>();
        for (var i = 0; i < RackSize; i++)
        {
            slots.Add(Slot(panel, i));
        }

        for (var i = 0; i < RackSize; i++)
        {
            Seat(Tile(panel, seat, i, boardTile), slots[i]);
        }

        return new GameController.PlayerData
        {
            name = $"PLAYER {seat}",
            UILettersPanel = panel,
            UITileSlots = slots,
        };
    }

    private static Vector2 SlotPosition(int index) => new((index - 3) * Sizes.RackSlot, 0f);

    private static SceneObject Slot(SceneObject panel, int index)
    {
        var slot = UiKit.Element(panel, $"Slot{index + 1}", UiKit.Bottom, new Vector2(Sizes.RackSlot, Sizes.RackSlot), SlotPosition(index));
        slot.Tag = "UISlot";
        UiKit.Paint(slot, Rgba.Clear);
        UiKit.Paint(UiKit.Fill(slot, "Well", 10f), Palette.SlotWell, Sizes.RackCorner, catchesPointer: false);
        slot.AddComponent<UISlot>();
        return slot;
    }

    private static UITile Tile(SceneObject panel, int seat, int index, SceneTemplate boardTile)
    {
        var side = Sizes.RackSlot - 2f;
        var tile = UiKit.Element(panel, $"Tile{seat}.{index + 1}", UiKit.Bottom, new Vector2(side, side), SlotPosition(index));
        UiKit.Paint(tile, Rgba.Clear);
        tile.AddComponent<BoxCollider>().Size = new Vector2(side, side);
        tile.AddComponent<Transformer>();

        var face = UiKit.Paint(UiKit.Fill(tile, "Face", Sizes.RackTileInset / 2f), Palette.TileFace, Sizes.RackCorner, catchesPointer: false);
        face.OutlineColor = Palette.TileEdge;
        face.OutlineWidth = 3f;
        face.ShadowOffset = new Vector2(0f, -7f);
        face.ShadowColor = Palette.Shadow;
        var letter = UiKit.Text(tile, "Letter", "", Sizes.RackLetterFont, Palette.TileInk);
        var score = UiKit.TextAt(tile, "Score", "", Sizes.RackScoreFont, Palette.TileInk, new Vector2(1f, 0f), new Vector2(48f, 40f), new Vector2(-34f, 30f));

        var rackTile = tile.AddComponent<UITile>();
        rackTile.boardTilePrefab = boardTile;
        rackTile.letterString = letter;
        rackTile.letterScore = score;
        return rackTile;
    }

    private static void Seat(UITile tile, SceneObject slot)
    {
        tile.UISlot = slot;
        tile.lastPosition = slot.Rect!.AnchoredPosition;
        slot.GetComponent<UISlot>()!.UITile = tile.Object;
    }
}
