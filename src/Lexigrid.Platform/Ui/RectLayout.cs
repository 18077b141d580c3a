using System.Numerics;

namespace Lexigrid.Platform;

// A layout rectangle in its parent's rectangle (the canvas for a top element), in canvas units with y up.
// The anchors pick points of the parent's rectangle as fractions; Size is added to the span between them, so with
// equal anchors it is the size itself. AnchoredPosition places the pivot relative to the anchors' reference point.
// The object's LocalScale and the z of its LocalRotation scale and turn it about its pivot.
public sealed class RectLayout : Component
{
    private static readonly Vector2 _middle = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = _middle;

    public Vector2 AnchorMax { get; set; } = _middle;

    public Vector2 Pivot { get; set; } = _middle;

    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    // Anchors at the corners of the parent, no margins: the element fills its parent.
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public Vector2 ActualSize => (ParentSize * (AnchorMax - AnchorMin)) + Size;

    // From this element's own frame (origin at its pivot) to canvas coordinates.
    public Matrix3x2 CanvasMatrix => LocalMatrix * ParentMatrix;

    public Vector2 CanvasPivot
    {
        get => Vector2.Transform(Vector2.Zero, CanvasMatrix);
        set
        {
            Matrix3x2.Invert(ParentMatrix, out var toParent);
            AnchoredPosition += Vector2.Transform(value, toParent) - PivotInParent;
        }
    }

    public Vector2 CanvasCenter => Vector2.Transform(LocalCenter, CanvasMatrix);

    // Degrees, counter-clockwise, of the element on the canvas.
    public float CanvasAngle
    {
        get
        {
            var m = CanvasMatrix;
            return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
    }

    public Vector2 CanvasScale
    {
        get
        {
            var m = CanvasMatrix;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    // The canvas this element stands on, if it stands on one.
    public Canvas? Canvas
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    public Vector3 WorldPivot
    {
        get => Engine.Ui.CanvasToWorld(CanvasPivot, Canvas?.PlaneDistance ?? 1f);
        set => CanvasPivot = Engine.Ui.WorldToCanvas(value);
    }

    public bool ContainsCanvasPoint(Vector2 point) => ContainsCanvasPoint(point, ActualSize, Vector2.Zero);

    internal bool ContainsCanvasPoint(Vector2 point, Vector2 boxSize, Vector2 offset)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var toLocal))
        {
            return false;
        }

        var local = Vector2.Transform(point, toLocal) - LocalCenter - offset;
        return MathF.Abs(local.X) <= boxSize.X / 2f && MathF.Abs(local.Y) <= boxSize.Y / 2f;
    }

    private Vector2 LocalCenter => (new Vector2(0.5f, 0.5f) - Pivot) * ActualSize;

    private RectLayout? ParentRect => Object.Parent?.Rect;

    private Vector2 ParentSize => ParentRect?.ActualSize ?? Engine.Ui.CanvasSize;

    // The parent's rectangle in the parent's own frame.
    private Vector2 ParentMin => ParentRect is { } parent ? -parent.Pivot * parent.ActualSize : Vector2.Zero;

    private Matrix3x2 ParentMatrix => ParentRect?.CanvasMatrix ?? Matrix3x2.Identity;

    private Vector2 PivotInParent
    {
        get
        {
            var size = ParentSize;
            var min = ParentMin + (AnchorMin * size);
            var max = ParentMin + (AnchorMax * size);
            return min + ((max - min) * Pivot) + AnchoredPosition;
        }
    }

    private Matrix3x2 LocalMatrix
    {
        get
        {
            var scale = Object.LocalScale;
            var angle = Euler.ToDegrees(Object.LocalRotation).Z * MathF.PI / 180f;
            return Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(angle)
                * Matrix3x2.CreateTranslation(PivotInParent);
        }
    }
}
