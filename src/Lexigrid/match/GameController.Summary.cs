using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Match;

// The end panel's account of the match: every seat's final score in seat order with the best marked, its best
// word, the turns played, the hints asked for and a tie named as one. The board and the strip stop showing a turn in progress.
public partial class GameController
{
    public const string MatchOverText = "MATCH OVER";
    private const string WinnerMark = "\u2605 ";

    public List<Label> summaryScores = new();
    public List<Label> summaryBestWords = new();
    public Label summaryFooter = null!;

    // Seats that played in this match: those still in and those that gave up.
    internal List<int> SeatsInMatch() => Enumerable.Range(1, players.Count)
        .Where(n => players[n - 1].active || history.Exists(turn => turn.Seat == n && turn.Kind == TurnKind.GiveUp))
        .ToList();

    // The best score among the seats still in; the seats that reach it. One seat left after the others gave up
    // is the winner whatever its score.
    internal List<int> TopSeats()
    {
        var still = Enumerable.Range(1, players.Count).Where(n => players[n - 1].active).ToList();
        if (still.Count == 0)
        {
            return still;
        }

        var top = still.Max(n => players[n - 1].score);
        return still.Where(n => players[n - 1].score == top).ToList();
    }

    internal (string Word, int Score)? BestWordOf(int seat)
    {
        (string Word, int Score)? best = null;
        foreach (var turn in history.Where(turn => turn.Seat == seat && turn.Kind == TurnKind.Play))
        {
            for (var i = 0; i < turn.Words.Count; i++)
            {
                if (best is null || turn.WordScores[i] > best.Value.Score)
                {
                    best = (turn.Words[i], turn.WordScores[i]);
                }
            }
        }

        return best;
    }

    private void ShowSummary()
    {
        currentPlayerTxt.Text = MatchOverText;
        currentPlayerTxt.Color = scoreTxtColor;
        newScoreBlock.Hide();

        var seats = SeatsInMatch();
        var top = TopSeats();
        for (var row = 0; row < summaryScores.Count; row++)
        {
            var shown = row < seats.Count;
            summaryScores[row].Object.SetShown(shown);
            summaryBestWords[row].Object.SetShown(shown);
            if (!shown)
            {
                continue;
            }

            var n = seats[row];
            var seat = players[n - 1];
            summaryScores[row].Text = (top.Contains(n) ? WinnerMark : "") + SeatName(n) + ": " + seat.score + (seat.active ? "" : " (GAVE UP)");
            summaryBestWords[row].Text = BestWordOf(n) is { } best ? "BEST " + best.Word + " " + best.Score : "NO WORD";
        }

        // Right under the last seat's row.
        summaryFooter.Object.Rect!.AnchoredPosition = new Vector2(0f, -Sizes.EndRowsTop - (seats.Count * Sizes.EndRowHeight));
        var turns = history.Count + (history.Count == 1 ? " TURN PLAYED" : " TURNS PLAYED");
        var hinted = seats.Where(n => HintsOf(n) > 0).ToList();
        if (hinted.Count > 0)
        {
            turns += " - HINTS " + string.Join(", ", hinted.Select(n => SeatName(n) + " " + HintsOf(n)));
        }

        summaryFooter.Text = top.Count > 1
            ? "TIE AT " + players[top[0] - 1].score + ": " + string.Join(", ", top.Select(SeatName)) + " - " + turns
            : turns;
    }
}
