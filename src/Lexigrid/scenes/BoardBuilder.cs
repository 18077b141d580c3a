/*
 * Builds the board's scene objects: a backing frame, then one square per slot id, each with its
 * slot component, collider and coloured shape. PremiumLayout's label for an id decides the
 * square's colour and whether it gets a text, so what is drawn follows that one table. Smaller z
 * is nearer the viewer: the frame lies at 0.05, the squares at 0, the star at -0.01 and the label
 * at -0.02.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Scenes;

// The board: 225 squares centred on the origin at z = 0, in slot-id order, row 1 at the top. Each square's
// first text mesh is its label, which gives it its multiplier; its collider is the only thing on layer 9.
public static class BoardBuilder
{
    public static List<SceneObject> Build(Engine engine)
    {
        var board = engine.CreateObject("Board");
        var frame = engine.CreateObject("Frame", board);
        frame.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var backing = frame.AddComponent<Shape>();
        // Squares sit one unit apart, so the count of squares along a side is also the backing's
        // width.
        backing.Size = new Vector2(Sizes.BoardSide, Sizes.BoardSide);
        backing.Color = Palette.BoardFrame;

        var slots = new List<SceneObject>();
        for (var id = 0; id < GameController.SlotCount; id++)
        {
            // Added in id order, so a square's index in the returned list is its slot id.
            slots.Add(Square(board, id));
        }

        return slots;
    }

    private static SceneObject Square(SceneObject board, int id)
    {
        var row = (id / Sizes.BoardSide) + 1;
        var column = (id % Sizes.BoardSide) + 1;
        var square = board.Engine.CreateObject($"Slot {id}", board);
        // With 15 squares a side, id 0 (row 1, column 1) lands at (-7, 7) and id 112 (row 8,
        // column 8) at (0, 0).
        square.LocalPosition = new Vector3(column - 8, 8 - row, 0f);
        square.Layer = GameController.BoardSlotLayer;
        square.AddComponent<BoardSlot>();
        // The collider fills the whole one-unit cell, whatever size the shape is drawn, so
        // neighbours meet without a gap.
        square.AddComponent<BoxCollider>().Size = Vector2.One;

        var label = PremiumLayout.LabelOf(id);
        var shape = square.AddComponent<Shape>();
        shape.Size = new Vector2(Sizes.Square, Sizes.Square);
        shape.CornerRadius = Sizes.SquareCorner;
        shape.Color = ColourOf(label);
        // A plain square ends here with no text mesh at all.
        if (label.Length == 0)
        {
            return square;
        }

        var text = square.Engine.CreateObject("Label", square);
        text.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.Text = label;
        mesh.FontSize = Sizes.SquareLabelFont;
        mesh.Color = label is "TW" or "TL" ? Palette.LabelOnDark : Palette.LabelOnLight;
        if (id == GameController.CentreSlot)
        {
            AddStar(square);
        }

        return square;
    }

    // Two squares turned an eighth of a turn apart make an eight-pointed star behind the centre's label.
    private static void AddStar(SceneObject square)
    {
        for (var point = 0; point < 2; point++)
        {
            var part = square.Engine.CreateObject($"Star {point + 1}", square);
            part.LocalPosition = new Vector3(0f, 0f, -0.01f);
            // A square looks the same after a quarter turn, so 0 and 45 degrees space the eight
            // points evenly.
            part.LocalRotation = Euler.FromDegrees(new Vector3(0f, 0f, 45f * point));
            var shape = part.AddComponent<Shape>();
            shape.Size = new Vector2(0.5f, 0.5f);
            shape.CornerRadius = 0.04f;
            shape.Color = Palette.Star;
        }
    }

    private static Rgba ColourOf(string label) => label switch
    {
        "TW" => Palette.TripleWord,
        "DW" => Palette.DoubleWord,
        "TL" => Palette.TripleLetter,
        "DL" => Palette.DoubleLetter,
        _ => Palette.PlainSquare,
    };
}
