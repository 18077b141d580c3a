using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.View;

// A pop-up listing rows of cells, more than it shows at once: the wheel and a drag over the list scroll it, BACK
// and Escape close it. Open, it pauses the match as the other pop-ups do and keeps the board camera still.
public sealed class ListPanel : Component
{
    // The shown rows, top to bottom, each a label per column.
    public List<Label[]> cells = new();

    // The list's box: the wheel and a drag over it scroll the rows.
    public RectLayout area = null!;
    public float rowHeight;
    public GameController controller = null!;

    private List<string[]> rows = new();
    private int firstRow;
    private float? dragFrom;
    private int dragFirst;

    public IReadOnlyList<string[]> Rows => rows;

    public int FirstRow => firstRow;

    public int ShownRows => cells.Count;

    public void Open(List<string[]> listed, bool fromEnd)
    {
        rows = listed;
        firstRow = 0;
        ScrollBy(fromEnd ? rows.Count : 0);
        dragFrom = null;
        controller.PauseForList();
        Object.Show();
        Fill();
    }

    public void Close()
    {
        Object.Hide();

        // Closed by Escape with no press under way, the board takes the next touch as its own again.
        controller.ResumeAfterList(Engine.Input.PointerHeld);
    }

    public void ScrollBy(int delta) => firstRow = Math.Clamp(firstRow + delta, 0, Math.Max(0, rows.Count - cells.Count));

    protected override void OnUpdate()
    {
        // The wheel and the drag are the list's, not a pinch or a pan of the board behind it.
        controller.KeepBoardStill();

        var input = Engine.Input;
        var pointer = Engine.Ui.ScreenToCanvas(input.PointerPosition);
        if (input.WheelSteps != 0 && area.ContainsCanvasPoint(pointer))
        {
            ScrollBy(-input.WheelSteps);
        }

        if (input.PointerWentDown && area.ContainsCanvasPoint(pointer))
        {
            dragFrom = pointer.Y;
            dragFirst = firstRow;
        }

        if (input.PointerHeld && dragFrom is { } from)
        {
            // Rows follow the finger: up the screen as the seat sees it, which is down for a turned seat.
            var moved = (int)((pointer.Y - from) / rowHeight) * (controller.SeatViewAngle == 0f ? 1 : -1);
            firstRow = dragFirst;
            ScrollBy(moved);
        }

        if (input.PointerWentUp)
        {
            dragFrom = null;
        }

        Fill();
    }

    private void Fill()
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var row = firstRow + i < rows.Count ? rows[firstRow + i] : [];
            for (var column = 0; column < cells[i].Length; column++)
            {
                cells[i][column].Text = column < row.Length ? row[column] : "";
            }
        }
    }
}
