using Lexigrid.Platform;

namespace Lexigrid.Match;

// The board's geometry: its size, the centre square, the squares' layer and the neighbours of a square.
public partial class GameController
{
    internal const int RowLength = 15;
    internal const int SlotCount = 225;
    internal const int CentreSlot = 112;

    // The squares' colliders, and nothing else, are on this layer.
    internal const int BoardSlotLayer = 9;

    // The square next to a slot in the direction "top", "right", "bottom" or "left"; none at the edge of the
    // board (a row never continues into the next one) and for any other direction.
    public SceneObject? GetAdjacentSlot(int tileId, string pos)
    {
        switch (pos)
        {
            case "top":
                return tileId < RowLength ? null : BoardSlots[tileId - RowLength];
            case "right":
                return (tileId + 1) % RowLength == 0 ? null : BoardSlots[tileId + 1];
            case "bottom":
                return tileId + RowLength >= SlotCount ? null : BoardSlots[tileId + RowLength];
            case "left":
                return tileId % RowLength == 0 ? null : BoardSlots[tileId - 1];
            default:
                return null;
        }
    }

    private BoardSlot SlotAt(int id) => BoardSlots[id].GetComponent<BoardSlot>()!;

    private static int RowOf(int id) => (id / RowLength) + 1;

    private static int ColumnOf(int id) => (id % RowLength) + 1;
}
