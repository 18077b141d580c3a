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

        if (letterDragging && newScoreBlock.ActiveSelf)
        {
            newScoreBlock.Hide();
        }
    }

    // A rack tile follows the pointer, and the board keeps still meanwhile.
    internal bool TileInHand => letterDragging;

    internal void NoteTileInHand(bool held) => letterDragging = held;

    // The one drop path: a rack tile of the seat in turn put on a free square, by a release, a key or the computer.
    // The rack slot lets the tile go and the square takes its board tile. A joker takes the letter given, or waits
    // for one in the chooser.
    internal void DropTile(UITile tile, SceneObject square, string? jokerLetter = null)
    {
        var slot = tile.UISlot.GetComponent<UISlot>()!;
        if (slot.UITile == tile.Object)
        {
            slot.UITile = null;
        }

        var boardTile = tile.boardTile!;
        if (tile.letterScore.Text == "0")
        {
            if (jokerLetter is null)
            {
                OpenSelectJokerLetter(boardTile, square);
                tile.Object.Hide();
                return;
            }

            SetJokerLetter(boardTile, jokerLetter);
        }

        PlantTile(boardTile, square);
        tile.Object.Hide();
    }

    public void PlantTile(SceneObject tile, SceneObject slotObject)
    {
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
        if (!May(PlayAct.Recall))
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
        if (!May(PlayAct.Shuffle))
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

    // The free board square under the pointer, where a released tile goes; none over a panel, where a tile must
    // not drop though a square lies behind it, none off the board and none on a taken square.
    internal SceneObject? FindTargetBoardSlot()
    {
        if (Engine.Ui.RaycastAll(Engine.Input.PointerPosition).Exists(hit => hit.Tag == "UIPanel"))
        {
            return null;
        }

        var point = Engine.MainCamera!.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f));
        var hit = Engine.Physics.CastPoint(new Vector2(point.X, point.Y), BoardSlotMask);
        return hit is not null && hit.Object.GetComponent<BoardSlot>()!.free ? hit.Object : null;
    }
}
