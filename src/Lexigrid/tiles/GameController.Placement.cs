using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Match;

// Putting letters on the board and taking them off again: the square under a dragged tile, planting, taking the
// move back and shuffling the rack.
public partial class GameController
{
    // Board squares' colliders are on layer 9, and nothing else is.
    private const int BoardSlotMask = 1 << BoardSlotLayer;

    protected override void OnUpdate()
    {
        AnswerKeys();

        // Kept while paused too: taps on a pop-up or on the tiles marked for an exchange are no gestures, and two
        // of them must not zoom the board.
        var input = Engine.Input;
        if (input.TouchCount == 1 && Engine.Ui.IsFingerOverElement(input.GetTouch(0).FingerId))
        {
            uiTouched = true;
        }

        if (input.PointerWentUp)
        {
            uiTouched = false;
        }

        if (paused)
        {
            return;
        }

        if (letterDragging)
        {
            if (newScoreBlock.ActiveSelf)
            {
                newScoreBlock.Hide();
            }

            if (!FindTargetBoardSlot())
            {
                return;
            }
        }
    }

    public void CheckifPointerOverPanel()
    {
        var hits = Engine.Ui.RaycastAll(Engine.Input.PointerPosition);
        pointerOverPanel = hits.Exists(hit => hit.Tag == "UIPanel");
    }

    public void PlantTile(SceneObject tile)
    {
        var slotObject = targetBoardSlot!;
        tile.SetParent(slotObject, keepWorldPlace: false);
        tile.LocalPosition = new Vector3(0f, 0f, -0.1f);

        // Upright on its square: the board as a whole turns to face the seat in turn, and the tile with it.
        tile.LocalRotation = Quaternion.Identity;
        tile.Show();
        var slot = slotObject.GetComponent<BoardSlot>()!;
        tile.GetComponent<BoardTile>()!.currentslot = slot;
        slot.free = false;
        NotePlaced(tile.GetComponent<BoardTile>()!);
        Engine.MainCamera!.Object.Broadcast(nameof(CameraScale.ZoomIn), slotObject.Position);
        PreApply();
        SoundController.data?.playTap();
    }

    public SceneObject? GetFreeUISlot() => UITileSlots.Find(slot => slot.GetComponent<UISlot>()!.UITile is null);

    public void CancelLetters()
    {
        // The tiles behind an open pop-up, and those marked for an exchange, stay where they are.
        if (paused)
        {
            return;
        }

        foreach (var tileObject in UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            if (!tileObject.ActiveSelf && !tile.finished)
            {
                tileObject.Show();
                tile.CancelTile();
            }
        }

        foreach (var slotObject in BoardSlots)
        {
            var slot = slotObject.GetComponent<BoardSlot>()!;
            if (!slot.completed)
            {
                slot.free = true;
            }
        }

        PreApply();
    }

    public void ShuffleUITiles()
    {
        // The tiles behind an open pop-up stay where they are.
        if (paused)
        {
            return;
        }

        foreach (var slot in UITileSlots)
        {
            slot.GetComponent<UISlot>()!.UITile = null;
        }

        var n = UITiles.Count;
        for (var i = 0; i < n; i++)
        {
            if (UITiles[i].IsGone)
            {
                continue;
            }

            var r = Engine.Random.Range(i, n);
            (UITiles[i], UITiles[r]) = (UITiles[r], UITiles[i]);
        }

        for (var i = 0; i < n; i++)
        {
            UITiles[i].GetComponent<UITile>()!.GoToSlot(UITileSlots[i]);
        }
    }

    // Finds the board square under the pointer for the dragged tile: none over a panel, where a tile must not
    // drop though a square lies behind it. The result is whether the pointer is off the panels.
    internal bool FindTargetBoardSlot()
    {
        CheckifPointerOverPanel();
        if (pointerOverPanel)
        {
            canBePlant = false;
            return false;
        }

        var point = Engine.MainCamera!.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f));
        var hit = Engine.Physics.CastPoint(new Vector2(point.X, point.Y), BoardSlotMask);
        if (hit is null)
        {
            canBePlant = false;
            return true;
        }

        targetBoardSlot = hit.Object;
        canBePlant = hit.Object.GetComponent<BoardSlot>()!.free;
        return true;
    }
}
