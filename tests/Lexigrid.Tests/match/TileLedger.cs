/*
 * Counts the tiles of a running match and fails a test when one is lost, doubled or in two places
 * at once. AssertWhole starts from the letters in the bag, lets CountRack and CountBoard add those
 * they find, and compares the sum with the full distribution. Both helpers share two lists, one of
 * counted letters and one of faults, and also check that the links between tiles, slots and
 * squares agree in both directions. Nothing in the match is changed, so it can be called between
 * any two steps of a test.
 */
using System.Text;
using Lexigrid.Match;
using Lexigrid.Scenes;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

// Every one of the hundred tiles is in exactly one place: in the bag, on a seated rack or on the board. Rack
// tiles count by their label, so jokers count as ""; board tiles count by the letter they were dealt, which
// for a joker is "" whatever letter it was given.
internal static class TileLedger
{
    public static void AssertWhole(GameController controller, string after)
    {
        // A copy, because the counting adds letters to this list and must not put them into the
        // bag.
        var counted = new List<string>(Alphabet.data!.LettersFeed);
        // Faults are gathered and reported together, since one misplaced tile often breaks several
        // rules and the combination shows what happened.
        var faults = new List<string>();

        // A seat that gave up has sent its rack's letters back to the bag: its tiles are no longer in play.
        foreach (var seat in controller.players.Where(seat => seat.active))
        {
            CountRack(controller, seat, counted, faults);
        }

        CountBoard(controller, counted, faults);

        var expected = LetterDistribution.Rows().SelectMany(row => Enumerable.Repeat(row.letter, row.qty)).ToList();
        var difference = Difference(expected, counted);
        if (difference.Length > 0)
        {
            faults.Add($"the letters are not the full set of {expected.Count}: {difference}");
        }

        Assert.True(faults.Count == 0, $"After {after}: {string.Join("; ", faults)}");
    }

    private static void CountRack(GameController controller, GameController.PlayerData seat, List<string> counted, List<string> faults)
    {
        foreach (var slotObject in seat.UITileSlots)
        {
            // Follows the link from slot to tile and back again. An empty slot is passed over.
            if (slotObject.GetComponent<UISlot>()!.UITile is { } named && named.GetComponent<UITile>()!.UISlot != slotObject)
            {
                faults.Add($"{slotObject.Name} names {named.Name}, which belongs to another slot");
            }
        }

        foreach (var tileObject in seat.UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            var board = tile.boardTile!;
            if (tileObject.ActiveSelf)
            {
                counted.Add(tile.letterString.Text);
                // The same link from the tile's side: a tile may point at a slot that names
                // another tile or none.
                if (tile.UISlot.GetComponent<UISlot>()!.UITile != tileObject)
                {
                    faults.Add($"{tileObject.Name} is on the rack but {tile.UISlot.Name} does not name it");
                }

                if (board.ActiveSelf)
                {
                    faults.Add($"{tileObject.Name} is on the rack and its board tile on the board");
                }
            }
            else if (!tile.finished)
            {
                // A joker waiting for its letter has left the rack but is not yet shown on the
                // board, so CountBoard cannot find it and it is counted here.
                if (board == controller.tempJokerTile && controller.SelectJokerLetter.ActiveSelf)
                {
                    counted.Add(tile.letterString.Text);
                }
                else if (!board.ActiveSelf || board.GetComponent<BoardTile>()!.completed || seat.UITiles != controller.UITiles)
                {
                    // A hidden tile that is not finished must have its board tile shown,
                    // uncommitted and owned by the seat whose move it is. Such a tile is not
                    // counted here, because CountBoard counts it in its square.
                    faults.Add($"{tileObject.Name} is off the rack without a new tile of the current move on the board");
                }
            }
        }
    }

    private static void CountBoard(GameController controller, List<string> counted, List<string> faults)
    {
        // Tiles still on a rack have hidden board tiles, which would otherwise be counted twice.
        var shown = controller.BoardTiles.Where(tile => tile.ActiveSelf).ToList();
        foreach (var stray in shown.Where(tile => tile.Parent is null || !controller.BoardSlots.Contains(tile.Parent)))
        {
            // A stray is not counted, so its letter is also reported as missing.
            faults.Add($"{stray.Name} is shown outside the board's squares");
        }

        for (var id = 0; id < controller.BoardSlots.Count; id++)
        {
            var square = controller.BoardSlots[id];
            var slot = square.GetComponent<BoardSlot>()!;
            var inSquare = shown.Where(tile => tile.Parent == square).Select(tile => tile.GetComponent<BoardTile>()!).ToList();
            if (inSquare.Count > 1)
            {
                faults.Add($"square {id} holds {inSquare.Count} tiles");
            }

            // A square must be free exactly when no tile is shown in it; both mismatches are
            // faults.
            if (slot.free != (inSquare.Count == 0))
            {
                faults.Add($"square {id} is {(slot.free ? "free" : "taken")} with {inSquare.Count} tiles in it");
            }

            foreach (var tile in inSquare)
            {
                // A score of 0 marks a joker, which counts as "" even when it now shows a letter.
                counted.Add(tile.score == 0 ? "" : tile.letter);
                if (tile.completed != slot.completed)
                {
                    faults.Add($"square {id} and its tile disagree on being committed");
                }

                // Only for uncommitted tiles: after a commit the rack tile is refilled and shown
                // again, with a new board tile.
                if (!tile.completed && tile.UIclone.ActiveSelf)
                {
                    faults.Add($"the new tile in square {id} is on its rack too");
                }
            }
        }
    }

    // What one multiset holds more or less than the other, letter by letter; jokers show as "?".
    private static string Difference(List<string> expected, List<string> actual)
    {
        var text = new StringBuilder();
        foreach (var letter in expected.Concat(actual).Distinct().Order(StringComparer.Ordinal))
        {
            var want = expected.Count(l => l == letter);
            var have = actual.Count(l => l == letter);
            if (want != have)
            {
                // With eleven of twelve E's found this adds "E 11 of 12, ". Letters with equal
                // counts add nothing, so two equal sets give an empty text.
                text.Append($"{(letter == "" ? "?" : letter)} {have} of {want}, ");
            }
        }

        return text.ToString().TrimEnd(',', ' ');
    }
}
