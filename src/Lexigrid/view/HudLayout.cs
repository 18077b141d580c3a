using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.View;

// Lays a match's interface out for the screen's shape whenever it changes, before the frame's input is read. A
// portrait screen keeps the places the scene was built with. A landscape screen gets the interface (the score
// strip, the labels, the racks, the buttons, and whatever else the HUD builder puts in GameUI) as one column
// beside the board, scaled to the column's width, so every element keeps its place relative to the others; the
// pop-ups are centred over the board and scaled to it, their dimmers still covering the whole screen, and the
// exchange block stays over the rack. The board is drawn only in its own area: in portrait between the strip and
// the rack, in landscape its square, so a zoomed board never shows under the interface.
public sealed class HudLayout : Component
{
    public SceneObject GameUI = null!;
    public SceneObject Popups = null!;
    public SceneObject SwapBlock = null!;

    // The strip's ground and a rack's tray: the board's area in portrait lies between them.
    public SceneObject TopStrip = null!;
    public SceneObject Tray = null!;

    private readonly List<RectPlacement> _placed = new();
    private readonly List<RectPlacement> _moving = new();

    protected override void OnStart()
    {
        _placed.Add(RectPlacement.Of(GameUI));
        foreach (var popup in Popups.Children)
        {
            if (popup == SwapBlock || DialogBox(popup) is not null)
            {
                _placed.Add(RectPlacement.Of(popup));
            }
            else
            {
                _moving.Add(RectPlacement.Of(popup));
            }

            if (DialogBox(popup) is { } box)
            {
                _placed.Add(RectPlacement.Of(box));
            }
        }

        Engine.Screen.Changed += Apply;
        Apply();
    }

    private static SceneObject? DialogBox(SceneObject popup) =>
        popup.Tag == "UIPanel" ? popup.Children.FirstOrDefault(child => child.Name == "Box") : null;

    private void Apply()
    {
        _placed.ForEach(placement => placement.Restore());
        _moving.ForEach(placement => placement.Restore(position: false));
        float w = Engine.Screen.Width;
        float h = Engine.Screen.Height;
        if (!ScreenLayout.IsLandscape(w, h))
        {
            var strip = OnScreen(TopStrip);
            var tray = OnScreen(Tray);
            Engine.MainCamera!.Clip = new PixelRect(0f, tray.High.Y, w, MathF.Max(0f, strip.Low.Y - tray.High.Y));
            return;
        }

        var canvasHeight = Canvas.Width * h / w;
        var (left, width) = ScreenLayout.Column(w, h);
        var column = width / w;
        var columnCentre = (left + (width / 2f)) / w;
        Place(GameUI, new Vector2(columnCentre, 0.5f), new Vector2(Canvas.Width, canvasHeight / column), column);

        var (board, side) = ScreenLayout.Board(w, h);
        Engine.MainCamera!.Clip = new PixelRect(board.X - (side / 2f), board.Y - (side / 2f), side, side);
        var boardCentre = board / new Vector2(w, h);
        var boardScale = side / w;
        foreach (var popup in Popups.Children)
        {
            if (popup == SwapBlock)
            {
                var rect = popup.Rect!;
                rect.AnchorMin = rect.AnchorMax = new Vector2(columnCentre, 0f);
                rect.AnchoredPosition *= column;
                popup.LocalScale = new Vector3(column, column, 1f);
            }
            else if (DialogBox(popup) is { } box)
            {
                // Three screens across about the board's centre: the whole screen is covered, turned or not.
                Place(popup, boardCentre, new Vector2(3f * Canvas.Width, 3f * canvasHeight), 1f);
                box.LocalScale = new Vector3(boardScale, boardScale, 1f);
            }
            else
            {
                popup.Rect!.AnchorMin = popup.Rect.AnchorMax = boardCentre;
                popup.LocalScale = new Vector3(boardScale, boardScale, 1f);
            }
        }
    }

    // Screen pixels, origin bottom left.
    private (Vector2 Low, Vector2 High) OnScreen(SceneObject element)
    {
        var rect = element.Rect!;
        var half = rect.ActualSize * rect.CanvasScale / 2f;
        return (Engine.Ui.CanvasToScreen(rect.CanvasCenter - half), Engine.Ui.CanvasToScreen(rect.CanvasCenter + half));
    }

    private static void Place(SceneObject element, Vector2 anchor, Vector2 size, float scale)
    {
        var rect = element.Rect!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = size;
        rect.AnchoredPosition = Vector2.Zero;
        element.LocalScale = new Vector3(scale, scale, 1f);
    }
}
