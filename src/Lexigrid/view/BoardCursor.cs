using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.View;

// The keyboard's place on the board: a framed square with a badge on the side it moves towards, across or down.
// It is a child of the board, so it turns with the board for a seat across the table; moves are counted in
// board squares, so the arrows move it the way the seat in turn sees the board.
public sealed class BoardCursor : Component
{
    public const int Side = GameController.RowLength;

    private const float BadgeOffset = 0.5f;

    public SceneObject Badge = null!;
    public TextMesh BadgeArrow = null!;

    public int Square { get; private set; } = GameController.CentreSlot;

    public bool Across { get; private set; } = true;

    public bool Shown => Object.ActiveSelf;

    public int Row => Square / Side;

    public int Column => Square % Side;

    // One square along the cursor's direction, or null off the board's edge; backwards goes the other way.
    public int? Next(int square, bool backwards = false)
    {
        var step = backwards ? -1 : 1;
        var row = (square / Side) + (Across ? 0 : step);
        var column = (square % Side) + (Across ? step : 0);
        return row is >= 0 and < Side && column is >= 0 and < Side ? (row * Side) + column : null;
    }

    public void ShowAt(int square)
    {
        Across = true;
        ShowDirection();
        Object.Show();
        MoveTo(square);
    }

    public void Hide() => Object.Hide();

    public void MoveTo(int square)
    {
        Square = square;

        // Where the board builder puts the square: the centre square at the origin, row 0 at the top.
        Object.LocalPosition = new Vector3((square % Side) - (Side / 2), (Side / 2) - (square / Side), -0.3f);
        Engine.MainCamera?.Object.GetComponent<CameraScale>()?.KeepInView(Object.Position);
    }

    // By whole squares, rows counted downwards; it stops at the board's edge.
    public void Move(int columns, int rows)
    {
        var row = Math.Clamp(Row + rows, 0, Side - 1);
        var column = Math.Clamp(Column + columns, 0, Side - 1);
        MoveTo((row * Side) + column);
    }

    public void Turn()
    {
        Across = !Across;
        ShowDirection();
    }

    // The badge is nearer than the score preview, which sits beside the last tile and may reach it.
    private void ShowDirection()
    {
        Badge.LocalPosition = Across ? new Vector3(BadgeOffset, 0f, -0.3f) : new Vector3(0f, -BadgeOffset, -0.3f);
        BadgeArrow.Text = Across ? "\u2192" : "\u2193";
    }
}
