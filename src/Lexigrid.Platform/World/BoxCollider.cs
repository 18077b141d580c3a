using System.Numerics;

namespace Lexigrid.Platform;

// A box that catches the pointer and point casts. On a world object its size is in the object's local units,
// centred on its position; on a canvas element it is in canvas units, centred on the element's rectangle.
public sealed class BoxCollider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool ContainsWorldPoint(Vector2 point)
    {
        if (Object.Rect is { } rect)
        {
            return rect.ContainsCanvasPoint(Engine.Ui.WorldToCanvas(new Vector3(point, 0f)), Size, Offset);
        }

        if (!Matrix4x4.Invert(Object.WorldMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(point, Object.Position.Z), inverse);
        return MathF.Abs(local.X - Offset.X) <= Size.X / 2f && MathF.Abs(local.Y - Offset.Y) <= Size.Y / 2f;
    }
}
