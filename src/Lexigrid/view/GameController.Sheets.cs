using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Match;

// The two lists a player may look at during a turn: the score sheet (tap the score strip) and the tiles the
// current player has not seen (tap the letters-left label).
public partial class GameController
{
    private const string Vowels = "AEIOU";

    public ListPanel scoreSheet = null!;
    public ListPanel unseenTiles = null!;

    // Like the other pop-ups, only between the acts of a person's turn.
    private bool SheetsOpen => !paused && !TurnEndingBlocked && !ComputerToMove && !letterDragging;

    public void OpenScoreSheet()
    {
        if (SheetsOpen)
        {
            var rows = ScoreSheetRows();
            scoreSheet.Open(rows.Count > 0 ? rows : [["", "NO TURN YET"]], fromEnd: true);
        }
    }

    public void OpenUnseenTiles()
    {
        if (SheetsOpen)
        {
            unseenTiles.Open(UnseenRows(), fromEnd: false);
        }
    }

    // An open list pauses the match as the other pop-ups do and takes the pointer from the board.
    internal void PauseForList() => paused = true;

    // A press that goes on after the list closes stays off the board.
    internal void ResumeAfterList(bool pointerHeld)
    {
        paused = false;
        uiTouched = pointerHeld;
    }

    internal void KeepBoardStill() => uiTouched = true;

    // Every ended turn in order: seat, what it did, its score and the seat's running total.
    internal List<string[]> ScoreSheetRows() => history.Select(turn => new[]
    {
        SeatName(turn.Seat),
        turn.Kind switch
        {
            TurnKind.Play => string.Join(", ", turn.Words) + (turn.Bonus ? " +" + FullRackBonus : ""),
            TurnKind.Exchange => "EXCHANGED " + turn.Exchanged,
            TurnKind.Pass => "PASSED",
            _ => "GAVE UP",
        },
        turn.Score.ToString(),
        turn.Total.ToString(),
    }).ToList();

    // The letters the current player cannot see, by letter, "" for the joker: the whole set less the board and
    // the current rack. A joker on the board counts as a joker, whatever letter it took.
    internal SortedDictionary<string, int> UnseenCounts()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in Alphabet.data!.LettersList)
        {
            counts[row.letter] = row.qty;
        }

        foreach (var square in BoardSlots)
        {
            if (square.GetComponent<BoardSlot>()!.GetTile() is { } tile)
            {
                counts[tile.score == 0 ? "" : tile.letter]--;
            }
        }

        foreach (var tile in UITiles.Where(tile => tile.ActiveSelf).Select(tile => tile.GetComponent<UITile>()!))
        {
            counts[tile.letterString.Text]--;
        }

        return counts;
    }

    private List<string[]> UnseenRows()
    {
        var counts = UnseenCounts();
        var letters = counts.Where(pair => pair.Key.Length > 0 && pair.Value > 0).Select(pair => pair.Key + "  " + pair.Value).ToList();
        var rows = letters.Chunk(4).Select(chunk => chunk.ToArray()).ToList();
        var vowels = counts.Where(pair => pair.Key.Length > 0 && Vowels.Contains(pair.Key, StringComparison.Ordinal)).Sum(pair => pair.Value);
        var consonants = counts.Where(pair => pair.Key.Length > 0 && !Vowels.Contains(pair.Key, StringComparison.Ordinal)).Sum(pair => pair.Value);
        rows.Add([]);
        rows.Add(["VOWELS", vowels.ToString()]);
        rows.Add(["CONSONANTS", consonants.ToString()]);
        rows.Add(["JOKERS", counts.GetValueOrDefault("").ToString()]);
        return rows;
    }
}
