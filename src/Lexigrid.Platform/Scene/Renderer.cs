/*
 * Rebuilds the whole draw list on each Build: it clears the list, sets viewport and background,
 * appends the world's commands and then the canvas's. Without a main camera the world pass is
 * skipped and the background is black, but the canvas is still drawn. Both passes convert centres,
 * sizes and offsets to window pixels before adding a command. The list fields are scratch space
 * shared between frames, so one Build must end before another starts on the same instance.
 */
using System.Numerics;

namespace Lexigrid.Platform;

// Turns the scene into a draw list: world shapes and text from far to near through the main camera, then each
// canvas in hierarchy order, later siblings on top.
internal sealed class Renderer
{
    private const float PressedShade = 0.82f;

    private readonly Engine _engine;

    // Reused from frame to frame, so that building a frame allocates nothing.
    private readonly List<Component> _shown = new();
    private readonly List<(Component Part, float Z, int Order)> _drawables = new();
    private readonly List<UiElement> _elements = new();

    internal Renderer(Engine engine) => _engine = engine;

    internal void Build(DrawList list)
    {
        list.Clear();
        var viewport = _engine.Screen.Viewport;
        list.Viewport = viewport;
        var camera = _engine.MainCamera;
        list.Background = camera?.Background ?? Rgba.Black;
        if (camera is not null)
        {
            DrawWorld(list, camera, viewport);
            // Taken between the two passes: commands below this count belong to the world, those
            // DrawCanvas appends later do not.
            list.WorldCount = list.Commands.Count;
            list.World = camera.ViewOn(viewport);
            list.WorldHeading = camera.Heading is { } heading ? camera.ViewOn(heading, viewport) : null;
            list.WorldHome = camera.Home is { } home ? camera.ViewOn(home, viewport) : null;
            if (camera.Clip is { } clip)
            {
                // Clip is measured upward from the viewport's bottom, the pixel rectangle downward
                // from its top. In a viewport 1000 high, a clip at 100 that is 200 high starts 700
                // below the top.
                list.WorldClip = new PixelRect(viewport.X + clip.X, viewport.Y + viewport.Height - clip.Y - clip.Height, clip.Width, clip.Height);
            }
        }

        DrawCanvas(list, viewport);
    }

    /// <summary>
    /// The matrix transforms row vectors, so its first two rows are the turned and scaled x and y
    /// axes, and their lengths are the scales. Scaled by (2, 3) and turned 90 degrees about z, the
    /// rows are (0, 2, 0) and (-3, 0, 0), which gives (2, 3). A length has no sign, so mirroring is
    /// lost.
    /// </summary>
    private static Vector2 WorldScale(SceneObject o)
    {
        var m = o.WorldMatrix;
        return new Vector2(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length());
    }

    private void DrawWorld(DrawList list, Camera camera, PixelRect viewport)
    {
        _drawables.Clear();
        _engine.CollectShown(_shown);
        foreach (var part in _shown)
        {
            if ((part is Shape or TextMesh) && part.Object.Rect is null)
            {
                // The count before each add becomes Order, needed to settle ties because List.Sort
                // is not stable.
                _drawables.Add((part, part.Object.Position.Z, _drawables.Count));
            }
        }

        // Far to near; among equals, in hierarchy order.
        _drawables.Sort(static (a, b) => a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Order.CompareTo(b.Order));
        var pixelsPerUnit = camera.PixelsPerUnit;
        foreach (var (part, _, _) in _drawables)
        {
            var o = part.Object;
            var screen = camera.WorldToScreen(o.Position);
            var center = Input.ToWindow(new Vector2(screen.X, screen.Y), viewport);
            // Pixels per local unit on each axis: scale 2 at 50 pixels a unit gives 100, so a
            // shape 3 wide is drawn 300 wide.
            var scale = WorldScale(o) * pixelsPerUnit;
            var angle = o.EulerAngles.Z;
            if (part is Shape shape)
            {
                // Corner radius and outline width are single numbers and follow the vertical scale
                // alone. The shadow's y is negated because scene y points up and window y down.
                list.Add(new DrawCommand(
                    DrawKind.Box,
                    center,
                    shape.Size * scale,
                    angle,
                    shape.Color,
                    shape.CornerRadius * scale.Y,
                    shape.OutlineColor,
                    shape.OutlineWidth * scale.Y,
                    shape.ShadowOffset * scale * new Vector2(1, -1),
                    shape.ShadowColor));
            }
            else if (part is TextMesh text && text.Text.Length > 0)
            {
                list.Add(new DrawCommand(
                    DrawKind.Text,
                    center,
                    new Vector2(0f, text.FontSize * scale.Y),
                    angle,
                    text.Color,
                    Text: text.Text,
                    FontSize: text.FontSize * scale.Y,
                    Align: text.Align));
            }
        }
    }

    private void DrawCanvas(DrawList list, PixelRect viewport)
    {
        var ui = _engine.Ui;
        var pixels = ui.CanvasScale;
        var pressed = _engine.Pointer.PressedClickable;
        ui.CollectInDrawOrder(_elements);
        foreach (var element in _elements)
        {
            // Place and size come from the layout, so an element without one is skipped.
            if (element.Object.Rect is not { } rect)
            {
                continue;
            }

            var center = Input.ToWindow(ui.CanvasToScreen(rect.CanvasCenter), viewport);
            var scale = rect.CanvasScale * pixels;
            var size = rect.ActualSize * scale;
            var angle = rect.CanvasAngle;
            if (element is Image image)
            {
                // Compares the object itself, so images on children of the pressed object keep
                // their colour.
                var color = image.Object == pressed ? Shade(image.Color) : image.Color;
                list.Add(new DrawCommand(
                    DrawKind.Box,
                    center,
                    size,
                    angle,
                    color,
                    image.CornerRadius * scale.Y,
                    image.OutlineColor,
                    image.OutlineWidth * scale.Y,
                    image.ShadowOffset * scale * new Vector2(1, -1),
                    image.ShadowColor));
            }
            else if (element is Label label && label.Text.Length > 0)
            {
                // Must run before ShownText and ShownFontSize are read. It works in unscaled
                // layout units; scale.Y then brings the font size to pixels.
                label.LayOut(_engine.TextMetrics, rect.ActualSize);
                list.Add(new DrawCommand(
                    DrawKind.Text,
                    center,
                    size,
                    angle,
                    label.Color,
                    Text: label.ShownText,
                    FontSize: label.ShownFontSize * scale.Y,
                    Align: label.Align));
            }
        }
    }

    /// <summary>
    /// Darkens the colour channels only: 0.5 becomes 0.41, while alpha is kept.
    /// </summary>
    private static Rgba Shade(Rgba color) => new(color.R * PressedShade, color.G * PressedShade, color.B * PressedShade, color.A);
}
