using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Shell;

// The keyboard in a match, and the right mouse button. Letters put rack tiles on the board at the cursor, arrows
// move it, Space and Tab turn it, Backspace takes back the last tile, Delete recalls them all, Enter applies, and
// Ctrl with a letter presses a button of the row. Each key acts where its button or the pointer would: nothing
// behind a pop-up but what the pop-up takes (a letter for the joker chooser, marks in exchange mode), nothing
// while the turn is ending or the computer plays.
public sealed class MatchKeys : Component
{
    // The buttons of the row that Ctrl and a letter press, so no key of them types a letter.
    private static readonly (string Key, string Button)[] _buttonKeys =
    [
        ("s", "Shuffle"),
        ("e", "Exchange"),
        ("p", "Skip"),
        ("g", "GiveUp"),
        ("h", "Hint"),
    ];

    public BoardCursor cursor = null!;
    public RackShake shake = null!;
    public Button apply = null!;
    public Button recall = null!;
    public List<Button> buttons = new();

    private GameController GC = null!;

    protected override void OnStart() => GC = Engine.FindComponent<GameController>()!;

    protected override void OnUpdate()
    {
        // The turn is over or not a person's: the next one starts without a cursor.
        if (!GC.May(PlayAct.UseKeys) && cursor.Shown)
        {
            cursor.Hide();
        }

        var input = Engine.Input;
        if (input.SecondaryWentDown)
        {
            SendBack(input.SecondaryPosition);
        }

        if (input.KeysWentDown.Count == 0)
        {
            return;
        }

        var ctrl = input.IsKeyHeld("ctrl");
        foreach (var key in input.KeysWentDown.ToList())
        {
            Answer(key, ctrl);
        }
    }

    private static string? LetterOf(string key) =>
        key.Length == 1 && key[0] is >= 'a' and <= 'z' ? key.ToUpperInvariant() : null;

    private void Answer(string key, bool ctrl)
    {
        // Ctrl+Z takes back the last tile, as Backspace does.
        if (ctrl && key == "z")
        {
            (key, ctrl) = ("backspace", false);
        }

        // The front-most pop-up answers Enter first; with none open, it is the APPLY button.
        if (key == "enter")
        {
            KeyRouter.Enter(Engine, () => Press(apply));
            return;
        }

        var letter = LetterOf(key);
        var front = DialogKeys.Front(Engine);

        // The keys of buttons reach them wherever a click would: over no pop-up, or beside the exchange block.
        if (ctrl || key == "delete")
        {
            if (front is null || front.Object == GC.SwapBlock)
            {
                PressRowButton(ctrl ? key : "delete");
            }

            return;
        }

        if (!GC.May(PlayAct.UseKeys))
        {
            return;
        }

        if (front?.Object == GC.SelectJokerLetter)
        {
            if (letter is not null)
            {
                GC.ApplyJokerTile(letter);
            }

            return;
        }

        if (front?.Object == GC.SwapBlock)
        {
            if ((letter is not null || key == "space") && GC.May(PlayAct.MarkTile) && !GC.MarkByKey(letter ?? ""))
            {
                shake.Shake(GC.players[GC.currentPlayer - 1].UILettersPanel);
            }

            return;
        }

        // The cursor and the typing move tiles, or are about to.
        if (front is not null || !GC.May(PlayAct.MoveTile))
        {
            return;
        }

        switch (key)
        {
            case "left":
                MoveCursor(-1, 0);
                break;
            case "right":
                MoveCursor(1, 0);
                break;
            case "up":
                MoveCursor(0, -1);
                break;
            case "down":
                MoveCursor(0, 1);
                break;
            case "space" or "tab":
                ShowCursor().Turn();
                break;
            case "backspace":
                TakeBackLast();
                break;
            default:
                if (letter is not null)
                {
                    Type(letter);
                }

                break;
        }
    }

    private void PressRowButton(string key)
    {
        if (key == "delete")
        {
            Press(recall);
            return;
        }

        foreach (var (letterKey, name) in _buttonKeys)
        {
            if (letterKey == key && buttons.Find(button => button.Object.Name == name) is { } button)
            {
                Press(button);
            }
        }
    }

    // As a click on the button: one that does not take clicks now takes no key either.
    private static void Press(Button button)
    {
        if (button is { Interactable: true, IsDestroyed: false } && button.Object.IsShown)
        {
            button.Clicked?.Invoke();
        }
    }

    // The turn's first arrow only shows the cursor where it starts.
    private void MoveCursor(int columns, int rows)
    {
        if (cursor.Shown)
        {
            cursor.Move(columns, rows);
        }
        else
        {
            ShowCursor();
        }
    }

    private BoardCursor ShowCursor()
    {
        if (!cursor.Shown)
        {
            cursor.ShowAt(StartSquare());
        }

        return cursor;
    }

    // The letter goes on the cursor's square, or the first free one after it in the cursor's direction; the
    // cursor moves on past it and past the tiles already down.
    private void Type(string letter)
    {
        ShowCursor();
        var square = FreeFrom(cursor.Square);
        var tile = GC.RackTileFor(letter);
        if (square is null || tile is null)
        {
            shake.Shake(GC.players[GC.currentPlayer - 1].UILettersPanel);
            return;
        }

        // As a release over the square would; a joker becomes the letter typed, without the chooser.
        GC.DropTile(tile, GC.BoardSlots[square.Value], letter);
        cursor.MoveTo(cursor.Next(square.Value) is { } next ? FreeFrom(next) ?? square.Value : square.Value);
    }

    private void TakeBackLast()
    {
        if (GC.LastPlacedThisTurn() is not { } tile)
        {
            return;
        }

        var square = GC.BoardSlots.IndexOf(tile.currentslot!.Object);
        GC.TakeBack(tile);
        if (cursor.Shown)
        {
            cursor.MoveTo(square);
        }
    }

    // A right click on a tile put down this turn sends it back to the rack, where the pointer could lift it.
    private void SendBack(Vector2 screen)
    {
        if (!GC.May(PlayAct.MoveTile) || Engine.Ui.RaycastAll(screen).Exists(hit => hit.Tag == "UIPanel"))
        {
            return;
        }

        var point = Engine.MainCamera!.ScreenToWorld(new Vector3(screen, 0f));
        var hit = Engine.Physics.CastPoint(new Vector2(point.X, point.Y), 1 << GameController.BoardSlotLayer);
        if (hit?.Object.GetComponent<BoardSlot>()!.GetTile() is { } tile && GameController.IsPlacedThisTurn(tile))
        {
            GC.TakeBack(tile);
        }
    }

    private int? FreeFrom(int square)
    {
        for (int? at = square; at is { } id; at = cursor.Next(id))
        {
            if (GC.BoardSlots[id].GetComponent<BoardSlot>()!.free)
            {
                return id;
            }
        }

        return null;
    }

    // The centre for the first move; else the free square after the end of the last move's line, or one beside
    // one of its tiles.
    private int StartSquare()
    {
        var lastMove = GC.lastMoveTiles.Select(tile => GC.BoardSlots.IndexOf(tile.currentslot!.Object)).ToList();
        if (lastMove.Count == 0)
        {
            return GameController.CentreSlot;
        }

        var side = BoardCursor.Side;
        var down = lastMove.Count > 1 && lastMove.All(id => id % side == lastMove[0] % side);
        var step = down ? side : 1;
        var end = lastMove.Max();
        while (Completed(end + step) && SameLine(end, end + step, down))
        {
            end += step;
        }

        if (SameLine(end, end + step, down) && IsFree(end + step))
        {
            return end + step;
        }

        foreach (var id in lastMove.OrderDescending())
        {
            foreach (var beside in (int[])[id + 1, id + side, id - 1, id - side])
            {
                if (beside is >= 0 and < GameController.SlotCount && Math.Abs((beside % side) - (id % side)) <= 1 && IsFree(beside))
                {
                    return beside;
                }
            }
        }

        return GameController.CentreSlot;
    }

    private static bool SameLine(int from, int to, bool down) =>
        to is >= 0 and < GameController.SlotCount && (down || to / BoardCursor.Side == from / BoardCursor.Side);

    private bool IsFree(int id) => GC.BoardSlots[id].GetComponent<BoardSlot>()!.free;

    private bool Completed(int id) => id is >= 0 and < GameController.SlotCount && GC.BoardSlots[id].GetComponent<BoardSlot>()!.completed;
}
