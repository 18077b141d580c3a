using Lexigrid.Platform;

namespace Lexigrid.Match;

// The letter distribution and the bag of letters still to be drawn.
public sealed partial class Alphabet : Component
{
    [ThreadStatic]
    public static Alphabet? data;

    public List<Letters> LettersList = new();
    public List<string> LettersFeed = new();

    public void ResetFeed()
    {
        LettersFeed.Clear();
        FillLettersFeed();
    }

    // The caller makes sure the bag is not empty.
    public string GetRandomLetter()
    {
        var i = Engine.Random.Range(0, LettersFeed.Count);
        var letter = LettersFeed[i];
        LettersFeed.RemoveAt(i);
        return letter;
    }

    // A letter the distribution does not hold scores 0, like a joker.
    public int GetLetterScore(string letter)
    {
        foreach (var row in LettersList)
        {
            if (row.letter == letter)
            {
                return row.score;
            }
        }

        return 0;
    }

    // Set here rather than at scene start: the controller deals the racks in its own scene start.
    protected override void OnCreate() => data = this;

    private void FillLettersFeed()
    {
        foreach (var row in LettersList)
        {
            for (var n = 1; n <= row.qty; n++)
            {
                LettersFeed.Add(row.letter);
            }
        }
    }
}
