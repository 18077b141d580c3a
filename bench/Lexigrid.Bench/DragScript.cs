using System.Globalization;
using System.Numerics;
using System.Text;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Bench;

// An input file for a busy match: the first rack tile is picked up, swept over the board for a second and a half
// and let go over the rack, so it tweens back to its slot; again and again. Where the tile and the board lie is
// asked of the real scene in a headless host of the window's size.
internal static class DragScript
{
    internal const int FirstFrame = 60;
    internal const int CycleFrames = SweepFrames + ReturnFrames;

    private const int SweepFrames = 90;
    private const int ReturnFrames = 30;

    internal static string Write(int width, int height, double seconds)
    {
        Vector2 tile;
        Vector2 boardCentre;
        float boardHalf;
        using (var host = TwoPlayerMatch.Start(width, height))
        {
            host.StepSeconds(1);
            var controller = GameController.data!;
            var viewport = host.Engine.Screen.Viewport;
            tile = ToWindow(host.ScreenPointOf(controller.players[0].UITiles[0]), viewport);
            var first = ToWindow(host.ScreenPointOf(controller.BoardSlots[0]), viewport);
            boardCentre = ToWindow(host.ScreenPointOf(controller.BoardSlots[112]), viewport);
            boardHalf = MathF.Abs(boardCentre.X - first.X);
        }

        var text = new StringBuilder(InputScript.Header).Append('\n');
        var lastFrame = FirstFrame + (int)(seconds * 60);
        for (var start = FirstFrame; start < lastFrame; start += CycleFrames)
        {
            Line(text, start, "down", tile);
            for (var i = 1; i < SweepFrames; i++)
            {
                var phase = i / (float)SweepFrames * MathF.Tau;
                var at = boardCentre + (boardHalf * 0.8f * new Vector2(MathF.Sin(phase), MathF.Sin(2 * phase) / 2));
                Line(text, start + i, "move", Vector2.Lerp(tile, at, MathF.Min(1f, i / 10f)));
            }

            Line(text, start + SweepFrames, "up", tile);
        }

        return text.ToString();
    }

    // Screen points are from the bottom left of the game's area, which a landscape window centres.
    private static Vector2 ToWindow(Vector2 screen, PixelRect viewport) => new(screen.X + viewport.X, viewport.Y + viewport.Height - screen.Y);

    private static void Line(StringBuilder text, int frame, string kind, Vector2 at) =>
        text.Append(CultureInfo.InvariantCulture, $"{frame} {kind} {at.X:0.#} {at.Y:0.#}\n");
}
