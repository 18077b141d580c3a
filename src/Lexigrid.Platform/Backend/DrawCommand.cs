using System.Numerics;

namespace Lexigrid.Platform;

// A filled rounded box or a piece of text, centred on a window point and turned about it.
// Rotation is in degrees, counter-clockwise as the player sees it. Text is laid out in the box
// given by Size: one or more lines, centred vertically, aligned horizontally by Align.
public readonly record struct DrawCommand(
    DrawKind Kind,
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    Rgba Color,
    float CornerRadius = 0,
    Rgba OutlineColor = default,
    float OutlineWidth = 0,
    Vector2 ShadowOffset = default,
    Rgba ShadowColor = default,
    string Text = "",
    float FontSize = 0,
    TextAlign Align = TextAlign.Center);
