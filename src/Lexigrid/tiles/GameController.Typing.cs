using Lexigrid.Tiles;

namespace Lexigrid.Match;

// Tiles by key and by the right button: the rack tile a typed letter takes, the order of this turn's tiles for
// taking back the last, one tile sent back alone, and marking tiles for an exchange by letter.
public partial class GameController
{
    // The board tiles put down this turn, first to last, by hand, by key or by the computer. Those lifted,
    // recalled or committed since are dropped when the list is next read.
    internal readonly List<BoardTile> placedThisTurn = new();

    // A tile of the current seat that lies on the board, not yet committed.
    internal static bool IsPlacedThisTurn(BoardTile tile) =>
        tile.Object.ActiveSelf && !tile.completed && tile.currentslot is { completed: false };

    // The rack tile that a typed letter takes: one showing that letter, else a joker; none when the rack has
    // neither. A tile in the player's hand stays there.
    internal UITile? RackTileFor(string letter)
    {
        UITile? joker = null;
        foreach (var tileObject in UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            if (!tileObject.ActiveSelf || tile.finished || tile.dragging)
            {
                continue;
            }

            if (tile.letterScore.Text == "0")
            {
                joker ??= tile;
            }
            else if (tile.letterString.Text == letter)
            {
                return tile;
            }
        }

        return joker;
    }

    internal void NotePlaced(BoardTile tile)
    {
        placedThisTurn.RemoveAll(placed => placed == tile || !IsPlacedThisTurn(placed));
        placedThisTurn.Add(tile);
    }

    internal BoardTile? LastPlacedThisTurn()
    {
        placedThisTurn.RemoveAll(placed => !IsPlacedThisTurn(placed));
        return placedThisTurn.Count == 0 ? null : placedThisTurn[^1];
    }

    // One tile of this turn back to the rack, as the recall sends them all; the others stay.
    internal void TakeBack(BoardTile tile)
    {
        tile.currentslot!.free = true;
        tile.currentslot = null;
        var rackTile = tile.UIclone;
        rackTile.Show();
        rackTile.GetComponent<UITile>()!.CancelTile();
        PreApply();
    }

    // Marks a rack tile of the letter ("" for a joker) for the exchange, or unmarks one when all are marked.
    // Whether the rack holds the letter at all.
    internal bool MarkByKey(string letter)
    {
        var tiles = UITiles.Select(tile => tile.GetComponent<UITile>()!)
            .Where(tile => tile.Object.ActiveSelf && !tile.finished && tile.letterString.Text == letter)
            .ToList();
        if (tiles.Count == 0)
        {
            return false;
        }

        var unmarked = tiles.Find(tile => !tile.needSwap);
        if (unmarked is not null)
        {
            unmarked.SetSwapState(true);
        }
        else
        {
            tiles[^1].SetSwapState(false);
        }

        return true;
    }
}
