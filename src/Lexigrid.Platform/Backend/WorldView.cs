using System.Numerics;

namespace Lexigrid.Platform;

// How a camera lays the world on the window: the window point of the world's origin and the pixels a world unit
// spans. Two views of the same world differ by a scale about a point, so a picture of the world taken through one
// can be drawn, scaled, for the other.
public readonly record struct WorldView(Vector2 Origin, float Scale)
{
    // Where a window point of the world seen through another view lands in this one.
    internal Vector2 From(WorldView other, Vector2 point) => Origin + ((point - other.Origin) * (Scale / other.Scale));

    // A picture of the world seen through another view, as this one shows it.
    internal DrawCommand From(WorldView other, DrawCommand picture)
    {
        var ratio = Scale / other.Scale;
        return picture with
        {
            Center = From(other, picture.Center),
            Size = picture.Size * ratio,
            CornerRadius = picture.CornerRadius * ratio,
            OutlineWidth = picture.OutlineWidth * ratio,
            ShadowOffset = picture.ShadowOffset * ratio,
            FontSize = picture.FontSize * ratio,
        };
    }
}
