using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.View;

// How an element was placed when its scene was built, kept so a portrait screen gets exactly that back.
public sealed record RectPlacement(RectLayout Rect, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 AnchoredPosition, Vector3 Scale)
{
    public static RectPlacement Of(SceneObject element)
    {
        var rect = element.Rect!;
        return new RectPlacement(rect, rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size, rect.AnchoredPosition, element.LocalScale);
    }

    // An element that moves by itself (a sliding banner) keeps where it is along its way.
    public void Restore(bool position = true)
    {
        Rect.AnchorMin = AnchorMin;
        Rect.AnchorMax = AnchorMax;
        Rect.Pivot = Pivot;
        Rect.Size = Size;
        if (position)
        {
            Rect.AnchoredPosition = AnchoredPosition;
        }

        Rect.Object.LocalScale = Scale;
    }
}
