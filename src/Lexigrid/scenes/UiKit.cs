using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Scenes;

// Small makers of canvas elements in the scenes' look, so every builder places and styles them the same way.
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    // An element of a fixed size whose pivot is its centre, placed relative to one anchor point of its parent.
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var created = parent.Engine.CreateObject(name, parent);
        var rect = created.AddComponent<RectLayout>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Size = size;
        rect.AnchoredPosition = position;
        return created;
    }

    // An element that fills its parent, less a margin on every side.
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var created = parent.Engine.CreateObject(name, parent);
        var rect = created.AddComponent<RectLayout>();
        rect.Stretch();
        rect.Size = new Vector2(-2f * margin, -2f * margin);
        return created;
    }

    public static Image Paint(SceneObject target, Rgba color, float corner = 0f, bool catchesPointer = true)
    {
        var image = target.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Image Card(SceneObject target, Rgba color, float corner)
    {
        var image = Paint(target, color, corner);
        image.ShadowOffset = new Vector2(0f, -8f);
        image.ShadowColor = Palette.Shadow;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Rgba color)
    {
        var label = Fill(parent, name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    public static Label TextAt(SceneObject parent, string name, string text, float fontSize, Rgba color, Vector2 anchor, Vector2 size, Vector2 position, TextAlign align = TextAlign.Center)
    {
        var label = Element(parent, name, anchor, size, position).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    public static Button Button(SceneObject parent, string name, string caption, Rgba color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var created = Element(parent, name, anchor, size, position);
        Card(created, color, Sizes.ButtonCorner);
        Text(created, "Caption", caption, Sizes.ButtonFont, Palette.ButtonText);
        return created.AddComponent<Button>();
    }

    // A pop-up: a dimmer over the whole screen that keeps the pointer from everything behind it, and a box.
    // The dimmer is a panel, so a tile let go over an open pop-up goes back to the rack, not onto the board.
    public static SceneObject Dialog(SceneObject parent, string name, Vector2 boxSize, out SceneObject box)
    {
        var dimmer = Fill(parent, name);
        dimmer.Tag = "UIPanel";
        dimmer.ComesToFrontWhenShown = true;
        Paint(dimmer, Palette.Dimmer);
        box = Element(dimmer, "Box", Centre, boxSize, Vector2.Zero);
        Card(box, Palette.DialogBox, Sizes.DialogCorner);
        return dimmer;
    }

    // Enter presses the pop-up's confirming button and Escape its refusing one while it is the front-most.
    public static void Keys(SceneObject popup, Button? confirm, Button? refuse)
    {
        var keys = popup.AddComponent<DialogKeys>();
        keys.confirm = confirm;
        keys.refuse = refuse;
    }

    // A letter tile as the rack shows it: its letter in the middle, its score at the lower right.
    public static SceneObject Tile(SceneObject parent, string name, string letter, int score, float side, Vector2 anchor, Vector2 position)
    {
        var tile = Element(parent, name, anchor, new Vector2(side, side), position);
        var face = Card(tile, Palette.TileFace, side * Sizes.RackCorner / Sizes.RackSlot);
        face.OutlineColor = Palette.TileEdge;
        face.OutlineWidth = side / 40f;
        TextAt(tile, "Letter", letter, side * 0.62f, Palette.TileInk, Centre, new Vector2(side, side * 0.7f), new Vector2(0f, side * 0.03f));
        TextAt(tile, "Score", score.ToString(System.Globalization.CultureInfo.InvariantCulture), side * 0.26f, Palette.TileInk, new Vector2(1f, 0f), new Vector2(side * 0.3f, side * 0.3f), new Vector2(-side * 0.17f, side * 0.17f));
        return tile;
    }
}
