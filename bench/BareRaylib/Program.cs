using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BareRaylib;

// The yardstick for the game's window figures: the least a Raylib-cs program drawing a board like the game's can
// cost. A window at 60 fps that each frame clears, draws a 15 x 15 grid of rounded squares with one letter on
// each, and seven larger rounded rack boxes, and nothing else; the board as wide as the window, or as tall in a
// landscape one. Each frame is reported to the window harness's probe as the game reports its own.
//   BareRaylib [WIDTH HEIGHT [FRAMES]]    FRAMES: exit after drawing that many (default: run until closed)
public static class Program
{
    private const int Squares = 15;
    private const int RackBoxes = 7;
    private const double FrameTime = 1.0 / 60.0;

    private static readonly string[] _letters = [.. Enumerable.Range(0, 26).Select(i => ((char)('A' + i)).ToString())];

    public static void Main(string[] args)
    {
        var width = args.Length > 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 540;
        var height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 960;
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;

        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.VSyncHint);
        InitWindow(width, height, "bare");

        var side = Math.Min(width, height);
        var square = side / (float)Squares;
        var boardTop = width < height ? (height - width) / 2f : 0f;
        var rackSize = side / (float)(RackBoxes + 1);
        var rackTop = width < height ? boardTop + side + (rackSize / 2f) : height / 2f;
        var rackLeft = width < height ? 0f : side;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        var work = 0.0;
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (FrameEvents.Log.IsEnabled() && frame > 0)
            {
                FrameEvents.Log.Frame((long)((now - last) * 1e6), 1, (long)(work * 1e6));
            }

            last = now;
            BeginDrawing();
            ClearBackground(new Color(28, 30, 34, 255));
            for (var i = 0; i < Squares * Squares; i++)
            {
                var x = i % Squares * square;
                var y = boardTop + (i / Squares * square);
                DrawRectangleRounded(new Rectangle(x + 1, y + 1, square - 2, square - 2), 0.2f, 6, new Color(230, 220, 200, 255));
                DrawText(_letters[i % _letters.Length], (int)(x + (square / 3)), (int)(y + (square / 4)), (int)(square / 2), Color.Black);
            }

            for (var i = 0; i < RackBoxes; i++)
            {
                var x = rackLeft + (rackSize / 2f) + (i * rackSize);
                DrawRectangleRounded(new Rectangle(x + 2, rackTop, rackSize - 4, rackSize - 4), 0.2f, 6, new Color(240, 200, 120, 255));
            }

            // EndDrawing with the game's own wait after it, so the frame's work (the swap included) is measured
            // apart from its wait, as the game measures its own.
            Rlgl.DrawRenderBatchActive();
            SwapScreenBuffer();
            var end = clock.Elapsed.TotalSeconds;
            work = end - now;
            if (now + FrameTime > end)
            {
                WaitTime(now + FrameTime - end);
            }

            PollInputEvents();
        }

        CloseWindow();
    }
}
