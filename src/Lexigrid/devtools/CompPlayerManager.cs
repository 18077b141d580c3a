using System.Globalization;
using System.Text;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// The word finder: every word of one to seven letters that strings letters of Letter together, each letter used
// as often as it likes, found in the word list and counted by length. Candidates are asked of the list's hash
// index, so the million candidates of seven letters take a fraction of a second. Every search appends.
public sealed class CompPlayerManager : Component
{
    private const int LongestWord = 7;

    public List<string> Letter = new();
    public List<string> OneLetterWord = new();
    public List<string> TwoLetterWord = new();
    public List<string> ThreeLetterWord = new();
    public List<string> FourLetterWord = new();
    public List<string> FiveLetterWord = new();
    public List<string> SixLetterWord = new();
    public List<string> SevenLetterWord = new();
    public Label[] NoOfWord = [];

    // The result lists by word length: [0] holds the words of two letters.
    private List<string>[] Longer => [TwoLetterWord, ThreeLetterWord, FourLetterWord, FiveLetterWord, SixLetterWord, SevenLetterWord];

    public void CreateWord()
    {
        var list = wordDictionary.data!;
        foreach (var letter in Letter)
        {
            if (list.hasWord(letter))
            {
                OneLetterWord.Add(letter);
            }
        }

        var n = Letter.Count;
        if (n == 0)
        {
            return;
        }

        // An odometer over the indices: the last wheel turns fastest, as the innermost of nested loops would.
        var longer = Longer;
        var candidate = new StringBuilder();
        for (var k = 2; k <= LongestWord; k++)
        {
            var wheels = new int[k];
            while (true)
            {
                candidate.Clear();
                foreach (var wheel in wheels)
                {
                    candidate.Append(Letter[wheel]);
                }

                var word = candidate.ToString();
                if (list.IsEntry(word))
                {
                    longer[k - 2].Add(word);
                }

                var turning = k - 1;
                while (turning >= 0 && ++wheels[turning] == n)
                {
                    wheels[turning--] = 0;
                }

                if (turning < 0)
                {
                    break;
                }
            }
        }
    }

    protected override void OnStart() => Letter.AddRange(["a", "b", "c", "d", "e", "f", "g"]);

    protected override void OnUpdate()
    {
        List<string>[] all = [OneLetterWord, .. Longer];
        for (var i = 0; i < Math.Min(NoOfWord.Length, all.Length); i++)
        {
            NoOfWord[i].Text = all[i].Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
