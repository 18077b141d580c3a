using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Match;

// What happened so far: every ended turn in order, the line over the board that tells the last one, and the
// marks on the tiles of the last word played.
public partial class GameController
{
    private const float LastMoveOutline = 0.09f;

    public Label lastMoveTxt = null!;

    internal readonly List<TurnRecord> history = new();

    // Each word's own score, beside newWords.
    internal List<int> newWordScores = new();

    // The tiles of the last committed move, marked in their seat's colour until the next commit.
    internal readonly List<BoardTile> lastMoveTiles = new();

    // The seat as its score card names it: a computer by its strength.
    internal static string SeatName(int seat) =>
        ComputerSeats.StrengthOf(seat) is { } strength ? SeatChoices.CaptionOf(strength) : "PLAYER " + seat;

    internal static string Describe(TurnRecord turn) => SeatName(turn.Seat) + turn.Kind switch
    {
        TurnKind.Play => " PLAYED " + string.Join(", ", turn.Words) + " FOR " + turn.Score,
        TurnKind.Exchange => " EXCHANGED " + turn.Exchanged + (turn.Exchanged == 1 ? " TILE" : " TILES"),
        TurnKind.Pass => " PASSED",
        _ => " GAVE UP",
    };

    private void RecordPlay(int score, bool bonus)
    {
        foreach (var tile in lastMoveTiles)
        {
            MarkTile(tile, Palette.TileEdge, Sizes.BoardTileOutline);
        }

        lastMoveTiles.Clear();
        var mark = Palette.SeatColor(currentPlayer);
        foreach (var id in newLetterIds)
        {
            var tile = SlotAt(id).GetTile()!;
            MarkTile(tile, mark, LastMoveOutline);
            lastMoveTiles.Add(tile);
        }

        Record(new TurnRecord { Seat = currentPlayer, Kind = TurnKind.Play, Words = newWords.ToList(), WordScores = newWordScores.ToList(), Score = score, Bonus = bonus, Total = players[currentPlayer - 1].score });
    }

    private void RecordTurn(TurnKind kind, int exchanged = 0) =>
        Record(new TurnRecord { Seat = currentPlayer, Kind = kind, Exchanged = exchanged, Total = players[currentPlayer - 1].score });

    private void Record(TurnRecord turn)
    {
        history.Add(turn);
        lastMoveTxt.Text = Describe(turn);
    }

    private static void MarkTile(BoardTile tile, Rgba color, float width)
    {
        var face = tile.Object.GetComponent<Shape>()!;
        face.OutlineColor = color;
        face.OutlineWidth = width;
    }
}
