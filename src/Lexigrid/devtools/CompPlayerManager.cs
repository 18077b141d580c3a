using System.Globalization;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// The word finder: every word of one to seven letters that strings letters of Letter together, each letter used
// as often as it likes, found in the word list and counted by length. Candidates are asked of the list's hash
// index, so the million candidates of seven letters take a fraction of a second; FIND runs them on a worker
// thread. Every search appends.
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
    private Task<List<string>[]>? search;
    private long takeUpAt;

    private List<string>[] Longer => [TwoLetterWord, ThreeLetterWord, FourLetterWord, FiveLetterWord, SixLetterWord, SevenLetterWord];

    // True from a search's start until its words are listed.
    public bool IsSearching => search is not null;

    public void CreateWord()
    {
        var list = wordDictionary.data!;
        AddOneLetterWords(list);
        AddLonger(FindLonger(Letter.ToArray(), list.Index));
    }

    // CreateWord with the long part on a worker thread, so that no frame waits for it: the words are listed in the
    // first frame after it is done. A repeatable run lists them in the next frame, waiting for them if need be, so
    // a replay lists them at the same frame on any machine.
    public void StartSearch()
    {
        if (search is not null)
        {
            return;
        }

        var letters = Letter.ToArray();
        var index = wordDictionary.data!.Index;
        search = BackgroundWork.Shared.Run(() => FindLonger(letters, index));
        takeUpAt = Engine.Time.FrameCount + 1;
    }

    // The words of two letters and more, by length, in the order of nested loops over the letters. Only reads the
    // index, so it runs on any thread.
    internal static List<string>[] FindLonger(string[] letters, WordIndex? index)
    {
        var found = new List<string>[LongestWord - 1];
        for (var k = 0; k < found.Length; k++)
        {
            found[k] = new List<string>();
        }

        var n = letters.Length;
        if (n == 0 || index is null)
        {
            return found;
        }

        // An odometer over the indices: the last wheel turns fastest, as the innermost of nested loops would. A
        // candidate is spelled into one buffer and only a word found becomes a string: the millions of others would
        // keep the collector busy, and it stops the frame thread too.
        var buffer = new char[LongestWord * letters.Max(letter => letter.Length)];
        for (var k = 2; k <= LongestWord; k++)
        {
            var wheels = new int[k];
            while (true)
            {
                var length = 0;
                foreach (var wheel in wheels)
                {
                    letters[wheel].CopyTo(buffer.AsSpan(length));
                    length += letters[wheel].Length;
                }

                var word = buffer.AsSpan(0, length);
                if (index.Contains(word))
                {
                    found[k - 2].Add(word.ToString());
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

        return found;
    }

    private void AddOneLetterWords(wordDictionary list)
    {
        foreach (var letter in Letter)
        {
            if (list.hasWord(letter))
            {
                OneLetterWord.Add(letter);
            }
        }
    }

    private void AddLonger(List<string>[] found)
    {
        var longer = Longer;
        for (var k = 0; k < found.Length; k++)
        {
            longer[k].AddRange(found[k]);
        }
    }

    protected override void OnStart() => Letter.AddRange(["a", "b", "c", "d", "e", "f", "g"]);

    protected override void OnUpdate()
    {
        var due = Engine.Options.FixedFrameTime is null ? search is { IsCompleted: true } : search is not null && Engine.Time.FrameCount >= takeUpAt;
        if (due)
        {
            var found = search!.Result;
            search = null;
            AddOneLetterWords(wordDictionary.data!);
            AddLonger(found);
        }

        List<string>[] all = [OneLetterWord, .. Longer];
        for (var i = 0; i < Math.Min(NoOfWord.Length, all.Length); i++)
        {
            NoOfWord[i].Text = all[i].Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
