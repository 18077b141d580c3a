using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.View;

namespace Lexigrid.Scenes;

// The keyboard's cursor on the board: a frame in the turn colour over a square, with a round badge on the side it
// moves towards. Hidden until a turn's first arrow or letter key.
public static class CursorBuilder
{
    public static BoardCursor Build(SceneObject board)
    {
        var engine = board.Engine;
        var holder = engine.CreateObject("BoardCursor", board);
        var frame = holder.AddComponent<Shape>();
        frame.Size = new Vector2(Sizes.Square, Sizes.Square);
        frame.CornerRadius = Sizes.SquareCorner;
        frame.Color = new Rgba(0f, 0f, 0f, 0f);
        frame.OutlineColor = Palette.TurnHighlight;
        frame.OutlineWidth = Sizes.CursorFrame;

        var badge = engine.CreateObject("Direction", holder);
        var disc = badge.AddComponent<Shape>();
        disc.Size = new Vector2(Sizes.CursorBadge, Sizes.CursorBadge);
        disc.CornerRadius = Sizes.CursorBadge / 2f;
        disc.Color = Palette.TurnHighlight;
        var arrow = engine.CreateObject("Arrow", badge);
        arrow.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var mesh = arrow.AddComponent<TextMesh>();
        mesh.FontSize = Sizes.CursorBadge * 0.8f;
        mesh.Color = Palette.TileInk;

        var cursor = holder.AddComponent<BoardCursor>();
        cursor.Badge = badge;
        cursor.BadgeArrow = mesh;
        holder.Hide();
        return cursor;
    }
}
