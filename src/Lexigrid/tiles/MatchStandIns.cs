namespace Lexigrid;

// TEMPORARY stand-ins for match operations that the match branch provides; removed at the merge with it.
public partial class GameController
{
    public void PreApply()
    {
    }
}

public sealed partial class Alphabet
{
    public string GetRandomLetter()
    {
        var i = Engine.Random.Range(0, LettersFeed.Count);
        var letter = LettersFeed[i];
        LettersFeed.RemoveAt(i);
        return letter;
    }

    public int GetLetterScore(string letter) => LettersList.Find(row => row.letter == letter)?.score ?? 0;
}
