using System.Numerics;

namespace Lexigrid.Platform;

// The canvas as a whole: conversions between canvas, screen and world, and the UI ray cast.
public sealed class UserInterface
{
    private readonly Engine _engine;

    // Reused by each cast, so that casting allocates only its result.
    private readonly List<UiElement> _elements = new();

    internal UserInterface(Engine engine) => _engine = engine;

    public Vector2 CanvasSize => new(Canvas.Width, Canvas.Width * _engine.Screen.Height / _engine.Screen.Width);

    // Screen pixels per canvas unit.
    public float CanvasScale => _engine.Screen.Width / Canvas.Width;

    public InputField? FocusedField { get; internal set; }

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * CanvasScale;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / CanvasScale;

    public Vector3 CanvasToWorld(Vector2 canvas, float planeDistance)
    {
        var screen = CanvasToScreen(canvas);
        return _engine.ViewCamera.ScreenToWorld(new Vector3(screen, planeDistance));
    }

    public Vector2 WorldToCanvas(Vector3 world)
    {
        var screen = _engine.ViewCamera.WorldToScreen(world);
        return ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    // Every shown raycast target under the screen point, front-most first.
    public List<UiHit> RaycastAll(Vector2 screenPoint)
    {
        var canvasPoint = ScreenToCanvas(screenPoint);
        var hits = new List<UiHit>();
        CollectInDrawOrder(_elements);
        foreach (var element in _elements)
        {
            if (element.RaycastTarget && element.Object.Rect is { } rect && rect.ContainsCanvasPoint(canvasPoint))
            {
                hits.Add(new UiHit(element));
            }
        }

        hits.Reverse();
        return hits;
    }

    public bool IsOverElement(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    // Whether the finger with this id is on the screen over a user-interface element.
    public bool IsFingerOverElement(int fingerId)
    {
        foreach (var touch in _engine.Input.Touches)
        {
            if (touch.FingerId == fingerId)
            {
                return IsOverElement(touch.Position);
            }
        }

        return false;
    }

    // Canvas elements in the order they are drawn: canvases in root order, each in hierarchy order.
    internal void CollectInDrawOrder(List<UiElement> into)
    {
        into.Clear();
        foreach (var root in _engine.Roots)
        {
            if (root.IsShown && root.GetComponent<Canvas>() is not null)
            {
                root.AppendShown(into);
            }
        }
    }
}
