using System.Globalization;
using Lexigrid.Platform;

namespace Lexigrid.Match;

// The game's word list and its test panel. The text is read and indexed once per run: later scenes with the same
// list share the index.
public sealed class wordDictionary : Component
{
    [ThreadStatic]
    public static wordDictionary? data;

    [ThreadStatic]
    private static string? newWord;

    // The last word found, lower-cased.
    public static string NewWord
    {
        get => newWord ?? "";
        set => newWord = value;
    }

    public WordListRead wordList = null!;
    public InputField textInput = null!;
    public Label textResult = null!;
    public Label textWordsResult = null!;

    // What is wrong with the list, for the players; "" when nothing is.
    public string problem = "";

    // The list while a worker thread still reads it: taken up in the first frame after it is done, or at once by
    // whatever asks the list first.
    internal Task<WordListRead>? reading;

    private WordIndex? index;
    private Dictionary<string, string>? numbered;

    // The entries under their running numbers in decimal; made when first read, since lookups use the index.
    // Empty until the scene has started.
    public Dictionary<string, string> words => index is null ? new() : numbered ??= Number(index);

    // The list as read, for the computer's lexicon; none until the scene has started and the list is read.
    internal WordIndex? Index => index;

    // Exact membership, character for character: what the commit and the test panel ask. A list still being read is
    // waited for: a word is never refused because it came early.
    public bool IsEntry(string text)
    {
        if (reading is not null)
        {
            TakeUp();
        }

        return index is not null && index.Contains(text);
    }

    public bool hasWord(string word)
    {
        Engine.Log.Write("checking " + word);

        // The list is English: invariant rules, so that a Turkish or Azeri machine still finds every word with an I.
        var w = word.ToLowerInvariant();
        if (!IsEntry(w))
        {
            return false;
        }

        NewWord = w;
        return true;
    }

    public void checkWord()
    {
        var t = textInput.Text;
        textResult.Text = t + (IsEntry(t) ? " is CORRECT" : " is INCORRECT");
    }

    protected override void OnStart()
    {
        data = this;
        if (reading is null)
        {
            Check(wordList);
        }
        else if (reading.IsCompleted)
        {
            TakeUp();
        }
    }

    protected override void OnUpdate()
    {
        if (reading is { IsCompleted: true })
        {
            TakeUp();
        }
    }

    // The worker thread's list, waited for if need be. A list it could not read leaves the match without one, as a
    // list missing at the start does: every word counts, and the players are told why.
    private void TakeUp()
    {
        var done = reading!;
        reading = null;
        if (WordListSource.Finished(done))
        {
            wordList = done.Result;
            Check(wordList);
            if (problem != "")
            {
                GameController.data?.ShowWordListProblem();
            }

            return;
        }

        Engine.Log.Warn($"The word list {WordListSource.Problem(Engine, done.Exception!.GetBaseException())}: every word counts in this match");
        problem = "NO WORD LIST:\nEVERY WORD COUNTS";
        GameController.data?.ShowWordListProblem();
        data = null;
        Engine.Destroy(Object);
    }

    private void Check(WordListRead read)
    {
        index = read.Index;
        textWordsResult.Text = index.Count.ToString(CultureInfo.InvariantCulture) + " words loaded";

        // Such a list starts silently otherwise, and then refuses every move.
        var path = Engine.Assets.PathOf(read.Name);
        switch (read.Fault)
        {
            case WordListFault.Empty:
                Engine.Log.Warn($"The word list {path} is empty: no word can be played");
                problem = "THE WORD LIST IS EMPTY:\nNO WORD CAN BE PLAYED";
                break;
            case WordListFault.Garbled:
                Engine.Log.Warn($"The word list {path} is garbled: its lines do not end in CR LF, or it holds bytes that are no text");
                problem = "THE WORD LIST IS GARBLED:\nFEW WORDS WILL BE FOUND";
                break;
            case WordListFault.NoPlayableWord:
                Engine.Log.Warn($"The word list {path} is garbled: no line of it is a word of 2 to 15 lower-case letters a to z ending in CR LF, so no word can be played");
                problem = "THE WORD LIST IS GARBLED:\nNO WORD CAN BE PLAYED";
                break;
        }
    }

    private static Dictionary<string, string> Number(WordIndex index)
    {
        var numbered = new Dictionary<string, string>(index.Count);
        foreach (var entry in index.Entries())
        {
            numbered.Add(numbered.Count.ToString(CultureInfo.InvariantCulture), entry);
        }

        return numbered;
    }
}
