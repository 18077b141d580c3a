using System.Globalization;
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tiles;

// A rack tile: a letter and its score on the canvas, with the board tile that carries the letter onto the board.
// A seated tile and its slot name each other; the slot of a tile in the player's hand or on the board is free.
public sealed class UITile : Component
{
    private const float GlideSeconds = 0.25f;
    private const float SwapRise = 60f;

    public SceneObject UISlot = null!;
    public SceneTemplate boardTilePrefab = null!;
    public SceneObject? boardTile;
    public SceneObject? targetSlot;
    public Vector2 lastPosition;
    public Label letterString = null!;
    public Label letterScore = null!;
    public bool dragging;
    public bool needSwap;
    public bool finished;
    public SceneObject? testObj;
    public Transformer transformer = null!;
    public float uiZaxis;
    public GameController GC = null!;

    private UISlot Slot => UISlot.GetComponent<UISlot>()!;

    public void GetNewLetter()
    {
        var bag = Alphabet.data!;
        if (bag.LettersFeed.Count == 0)
        {
            finished = true;
            Object.Hide();
            return;
        }

        var letter = bag.GetRandomLetter();
        letterString.Text = letter;
        var score = bag.GetLetterScore(letterString.Text);
        letterScore.Text = score.ToString(CultureInfo.InvariantCulture);

        // A tile that was used up and draws again (letters came back to the bag) is in play once more.
        finished = false;
        CreateNewBoardTile(letter, score);
    }

    // Face down the letter and its score are hidden information: only the tile's back shows.
    public void ShowFace(bool up)
    {
        letterString.Object.SetShown(up);
        letterScore.Object.SetShown(up);
        if (Object.Children.FirstOrDefault(child => child.Name == "Face")?.GetComponent<Image>() is { } face)
        {
            face.Color = up ? Palette.TileFace : Palette.TileBack;
        }
    }

    public void ReCreateTile()
    {
        Object.Rect!.AnchoredPosition = Vector2.Zero;
        GetNewLetter();

        // After a shuffle during the move the slot still names this tile; it leaves it, so it is free to choose.
        LeaveOwnSlot();
        GoToFreeSlot();
    }

    public void GoToSlot(SceneObject slot)
    {
        var target = slot.GetComponent<UISlot>()!;

        // A tile that a shuffle seated while it lay on the board is still named by that slot; it leaves it.
        if (slot != UISlot)
        {
            LeaveOwnSlot();
        }

        MoveToPos(new Vector3(slot.Rect!.AnchoredPosition, 0f));
        if (target.UITile is { } other && other != Object)
        {
            other.GetComponent<UITile>()!.GoToFreeSlot();
        }

        Seat(slot);
    }

    public void GoToFreeSlot()
    {
        var slot = GC.GetFreeUISlot();
        if (slot is null)
        {
            return;
        }

        MoveToPos(new Vector3(slot.Rect!.AnchoredPosition, 0f));
        Seat(slot);
    }

    public void CancelTile()
    {
        var onBoard = boardTile!.Position;
        Object.Position = new Vector3(onBoard.X, onBoard.Y, uiZaxis);
        ReturnToRack();
        boardTile.Hide();
    }

    public bool CheckifOverUISlot()
    {
        var hits = Engine.Ui.RaycastAll(Engine.Input.PointerPosition);
        if (hits.Count == 0)
        {
            targetSlot = null;
            return false;
        }

        foreach (var hit in hits)
        {
            // The error alert lies over the rack: nothing under it counts.
            if (hit.Name == "ErrorAlert")
            {
                return false;
            }

            if (hit.Tag == "UISlot")
            {
                targetSlot = hit.Object;
                return true;
            }
        }

        targetSlot = null;
        return false;
    }

    // Raised and lowered from the slot, not from wherever a glide has got to, so quick taps never leave it off.
    public void SetSwapState(bool swapState)
    {
        needSwap = swapState;
        var target = swapState ? lastPosition + new Vector2(0f, SwapRise) : lastPosition;
        MoveToPos(new Vector3(target, 0f));
    }

    protected override void OnStart()
    {
        transformer = Object.GetComponent<Transformer>()!;
        uiZaxis = Engine.MainCamera!.Object.Position.Z + Object.Rect!.Canvas!.PlaneDistance;
        GC = Engine.FindComponent<GameController>()!;
    }

    protected override void OnPressed()
    {
        if (!GC.May(PlayAct.MoveTile))
        {
            return;
        }

        // The tile's own slot is emptied, not the one under the pointer: a tile pressed mid-glide may lie over
        // another tile's slot, or over none while its own slot still names it.
        targetSlot = null;
        LeaveOwnSlot();
    }

    protected override void OnDragged()
    {
        if (GC.May(PlayAct.MoveTile))
        {
            dragging = true;
        }
    }

    protected override void OnReleased()
    {
        if (GC.May(PlayAct.MarkTile))
        {
            SetSwapState(!needSwap);
            return;
        }

        if (!GC.May(PlayAct.MoveTile))
        {
            return;
        }

        GC.NoteTileInHand(false);
        dragging = false;

        // Decided on the square under the pointer now, whatever an earlier drag left behind.
        if (GC.FindTargetBoardSlot() is { } square)
        {
            GC.DropTile(this, square);
        }
        else
        {
            if (CheckifOverUISlot())
            {
                GoToSlot(targetSlot!);
            }
            else
            {
                ReturnToRack();
            }

            GC.PreApply();
        }
    }

    protected override void OnUpdate()
    {
        if (!GC.May(PlayAct.CarryTile))
        {
            return;
        }

        if (dragging)
        {
            var point = Engine.MainCamera!.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f));
            Object.Position = new Vector3(point.X, point.Y, uiZaxis);
            GC.NoteTileInHand(true);
            Object.MoveToLast();
        }

        if (boardTile is not null)
        {
            boardTile.EulerAngles = new Vector3(0f, 0f, GC.SeatViewAngle);
        }
    }

    private void CreateNewBoardTile(string letter, int score)
    {
        var created = Engine.Instantiate(boardTilePrefab, new Vector3(99f, 0f, 0f), Quaternion.Identity);
        boardTile = created;
        created.Tag = "BoardTile";

        // The deal runs in the controller's scene start, which may come before this tile's own.
        GameController.data!.BoardTiles.Add(created);
        var tile = created.GetComponent<BoardTile>()!;
        tile.UIclone = Object;
        tile.letter = letter;
        tile.score = score;
        var texts = created.GetComponentsInChildren<TextMesh>(includeHidden: true);
        texts[0].Text = letter;
        texts[1].Text = score.ToString(CultureInfo.InvariantCulture);
        created.Hide();
    }

    private void MoveToPos(Vector3 toPos)
    {
        Object.Parent!.MoveToLast();
        transformer.MoveUI(new Vector2(toPos.X, toPos.Y), GlideSeconds);
    }

    // Back to the tile's own slot if no other tile has taken it, else to the first free one: never two in a slot.
    internal void ReturnToRack()
    {
        if (Slot.UITile is null || Slot.UITile == Object)
        {
            MoveToPos(new Vector3(lastPosition, 0f));
            Slot.UITile = Object;
        }
        else
        {
            GoToFreeSlot();
        }
    }

    private void LeaveOwnSlot()
    {
        if (Slot.UITile == Object)
        {
            Slot.UITile = null;
        }
    }

    private void Seat(SceneObject slot)
    {
        slot.GetComponent<UISlot>()!.UITile = Object;
        UISlot = slot;
        lastPosition = slot.Rect!.AnchoredPosition;
    }
}
