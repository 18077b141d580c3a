using System.Numerics;

namespace Lexigrid.View;

// Where the board and the interface go on a screen of a given size, in screen pixels (origin bottom left, y up).
// A portrait screen is the phone's: the board across the full width in the middle, the interface above and below.
// A landscape screen puts the board at its left, as tall as the screen allows, and beside it a column holding the
// phone's interface as it is, scaled down to the column's width; the two are centred together.
public static class ScreenLayout
{
    // The column is never narrower than this share of the screen's height, so its text stays readable, and never
    // wider than that, so a very wide window keeps the interface near the board.
    private const float NarrowestColumn = 0.55f;
    private const float WidestColumn = 0.9f;

    public static bool IsLandscape(float width, float height) => width > height;

    // The square the board fills at the full view: its centre and its side.
    public static (Vector2 Center, float Side) Board(float width, float height)
    {
        if (!IsLandscape(width, height))
        {
            return (new Vector2(width / 2f, height / 2f), width);
        }

        var (left, side, _) = Columns(width, height);
        return (new Vector2(left + (side / 2f), height / 2f), side);
    }

    // The interface's column: its left edge and its width.
    public static (float Left, float Width) Column(float width, float height)
    {
        var (left, side, column) = Columns(width, height);
        return (left + side, column);
    }

    private static (float Left, float Side, float Column) Columns(float width, float height)
    {
        var column = Math.Clamp(width - height, NarrowestColumn * height, WidestColumn * height);
        var side = Math.Min(height, width - column);
        var left = (width - side - column) / 2f;
        return (left, side, column);
    }
}
