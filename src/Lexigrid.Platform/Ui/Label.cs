using System.Numerics;

namespace Lexigrid.Platform;

// Text in its object's rectangle; FontSize is the line height in canvas units. Labels let the pointer through
// unless RaycastTarget is set.
public sealed class Label : UiElement
{
    public Label()
    {
        Color = Rgba.Black;
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    // Break lines at spaces to fit the box's width. Every label's font shrinks as far as its box needs.
    public bool Wrap { get; set; }

    // The text and font size as drawn in the last frame: fitted to the label's box.
    public string ShownText { get; private set; } = "";

    public float ShownFontSize { get; private set; }

    private (string Text, float Size, Vector2 Box, bool Wrap) _laidOut = ("", -1f, default, false);

    internal void LayOut(TextMetrics metrics, Vector2 box)
    {
        if (_laidOut != (Text, FontSize, box, Wrap))
        {
            _laidOut = (Text, FontSize, box, Wrap);
            (ShownText, ShownFontSize) = TextLayout.Fit(metrics, Text, FontSize, box, Wrap);
        }
    }
}
