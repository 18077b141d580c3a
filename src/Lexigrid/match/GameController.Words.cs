namespace Lexigrid.Match;

// Reading the board: the word and the score of a run of tiles along a row or down a column.
public partial class GameController
{
    // Reading goes down a column or right along a row from the first square of a run, never up or left.
    private const int Down = RowLength;
    private const int Right = 1;

    public string VerticalWord(int firstId) => ReadWord(firstId, Down);

    public string HorizontalWord(int firstId) => ReadWord(firstId, Right);

    public int GetVerticalScore(int firstId) => ScoreRun(firstId, Down);

    public int GetHorizontalScore(int firstId) => ScoreRun(firstId, Right);

    // The occupied squares from firstId on; a row run ends at the row's last square, a column run at the bottom.
    private IEnumerable<int> Run(int firstId, int step)
    {
        if (firstId >= SlotCount)
        {
            yield break;
        }

        for (var id = firstId; !SlotAt(id).free;)
        {
            yield return id;
            id += step;
            if (step == Down ? id >= SlotCount : id % RowLength == 0)
            {
                yield break;
            }
        }
    }

    // Each tile read stands once in boardTilesMatters, moved to the end when it is read again.
    private string ReadWord(int firstId, int step)
    {
        var word = "";
        foreach (var id in Run(firstId, step))
        {
            var tile = SlotAt(id).GetTile()!;
            word += tile.letter;
            boardTilesMatters.Remove(tile.Object);
            boardTilesMatters.Add(tile.Object);
        }

        return word;
    }

    // Multipliers count only under new tiles: a committed square's are spent.
    private int ScoreRun(int firstId, int step)
    {
        var sum = 0;
        var multiplier = 1;
        foreach (var id in Run(firstId, step))
        {
            var slot = SlotAt(id);
            var s = slot.GetTile()!.score;
            if (slot.completed)
            {
                sum += s;
                continue;
            }

            sum += s * (int)slot.letterFactor;
            var w = (int)slot.wordFactor;
            if (w >= 2)
            {
                multiplier *= w;
            }
        }

        return sum * multiplier;
    }
}
