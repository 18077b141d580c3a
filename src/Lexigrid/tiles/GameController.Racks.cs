using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// Laying out the racks: the slots across the canvas and the tiles in them.
public partial class GameController
{
    // Seven slots a seventh and a half of the canvas wide, centred: the rack spans 14/15 of the width.
    internal void FitUIElements()
    {
        canvasWidth = Engine.Ui.CanvasSize.X;
        for (var i = 0; i < playersCount; i++)
        {
            var d = canvasWidth / 7.5f;
            var x = -3f * d;
            foreach (var slotObject in players[i].UITileSlots)
            {
                var slot = slotObject.Rect!;
                slot.AnchoredPosition = new Vector2(x, 0f);
                slot.Size = new Vector2(d, d);
                if (slotObject.GetComponent<UISlot>()!.UITile is { } tileObject)
                {
                    tileObject.Rect!.Size = new Vector2(d - 2f, d - 2f);
                    tileObject.GetComponent<BoxCollider>()!.Size = new Vector2(d - 2f, d - 2f);
                    tileObject.Rect.AnchoredPosition = slot.AnchoredPosition;
                    tileObject.GetComponent<UITile>()!.lastPosition = slot.AnchoredPosition;
                }

                x += d;
            }

            Engine.Log.Write("Test");
            var panel = players[i].UILettersPanel;
            panel.Show();
            if (Engine.Scenes.ActiveName == "GamePlay")
            {
                var ui = GameUI.Rect!.ActualSize;
                panel.Rect!.AnchorMax = new Vector2(1f, 1f - (ui.X / ui.Y));
            }
        }
    }
}
