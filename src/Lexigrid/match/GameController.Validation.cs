using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// Checking the move under construction after every change: its rules, its words, its score and the preview.
public partial class GameController
{
    // Beside the anchor, at its lower right; z is nearer than the tile, so the badge is drawn over it.
    private static readonly Vector3 PreviewOffset = new(0.5f, -0.5f, 0f);
    private static readonly Vector3 PreviewNearer = new(0f, 0f, -0.4f);

    // Rebuilds the move state from the board alone: the first broken rule leaves its code, with no message;
    // a valid move gets its words, its score, the confirmation question and the score preview.
    public void PreApply()
    {
        errorCode = 0;
        preApplyInfo = "";
        newScoreBlock.Hide();
        newLetterIds = new List<int>();
        newWords = new List<string>();
        newWordScores = new List<int>();
        boardTilesMatters = new List<SceneObject>();

        var firstMove = true;
        for (var id = 0; id < BoardSlots.Count; id++)
        {
            var slot = SlotAt(id);
            if (slot.completed)
            {
                firstMove = false;
            }
            else if (!slot.free)
            {
                if (!CheckIfNewTileConnected(id))
                {
                    errorCode = 1;
                    return;
                }

                newLetterIds.Add(id);
            }
        }

        if (newLetterIds.Count == 0)
        {
            return;
        }

        if (firstMove && !newLetterIds.Contains(CentreSlot))
        {
            errorCode = 2;
            return;
        }

        var first = newLetterIds[0];
        var last = newLetterIds[^1];
        var inRow = newLetterIds.All(id => RowOf(id) == RowOf(first));
        var inColumn = newLetterIds.All(id => ColumnOf(id) == ColumnOf(first));
        if (!inRow && !inColumn)
        {
            errorCode = 3;
            return;
        }

        // A single tile is neither horizontal nor vertical and has no gap to check.
        if (newLetterIds.Count >= 2)
        {
            var step = inRow ? Right : Down;
            for (var id = first; id <= last; id += step)
            {
                if (SlotAt(id).free)
                {
                    errorCode = 4;
                    return;
                }
            }
        }

        if (!firstMove && !newLetterIds.Any(CheckIfNewTileConnectsOld))
        {
            errorCode = 5;
            return;
        }

        currentScore = 0;
        foreach (var id in newLetterIds)
        {
            var top = id;
            while (top > 0 && GetAdjacentSlot(top, "top") is { } above && !above.GetComponent<BoardSlot>()!.free)
            {
                top -= RowLength;
            }

            var w = VerticalWord(top);
            if (w.Length >= 2 && !newWords.Contains(w))
            {
                newWords.Add(w);
                newWordScores.Add(GetVerticalScore(top));
                currentScore += newWordScores[^1];
            }

            var left = id;
            while (left > 0 && GetAdjacentSlot(left, "left") is { } before && !before.GetComponent<BoardSlot>()!.free)
            {
                left--;
            }

            w = HorizontalWord(left);
            if (w.Length >= 2 && !newWords.Contains(w))
            {
                newWords.Add(w);
                newWordScores.Add(GetHorizontalScore(left));
                currentScore += newWordScores[^1];
            }
        }

        preApplyInfo = "APPLY '" + string.Join(", ", newWords) + "' for " + currentScore + " scores?";
        ShowPreview(boardTilesMatters[^1]);
    }

    // Beside the last tile read: the rightmost tile of the row run through the new tile with the highest id.
    private void ShowPreview(SceneObject anchor)
    {
        newScoreBlock.Show();

        // A seat across the table sees it on the far side of its tile, turned to face that seat; it stays
        // nearer than the board either way, or the board would cover it.
        if (seatTurned)
        {
            newScoreBlock.Position = anchor.Position - PreviewOffset + PreviewNearer;
            newScoreBlock.EulerAngles = new Vector3(0, 0, 180);
        }
        else
        {
            newScoreBlock.Position = anchor.Position + PreviewOffset + PreviewNearer;
            newScoreBlock.EulerAngles = Vector3.Zero;
        }

        ShowPreviewScore();
        newScoreBlock.GetComponent<Transformer>()!.ScaleImpulse(new Vector3(0.6f, 0.6f, 1f), 0.15f, 1);
    }

    private bool CheckIfNewTileConnected(int tileId) => Neighbours(tileId).Any(slot => !slot.free);

    private bool CheckIfNewTileConnectsOld(int tileId) => Neighbours(tileId).Any(slot => slot.completed);

    // Asked in this order; the tests stop at the first neighbour that satisfies them.
    private IEnumerable<BoardSlot> Neighbours(int tileId)
    {
        foreach (var pos in (string[])["top", "right", "bottom", "left"])
        {
            if (GetAdjacentSlot(tileId, pos) is { } neighbour)
            {
                yield return neighbour.GetComponent<BoardSlot>()!;
            }
        }
    }
}
