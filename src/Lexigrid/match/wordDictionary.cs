using System.Globalization;
using Lexigrid.Platform;

namespace Lexigrid;

// The game's word list and its test panel.
public sealed class wordDictionary : Component
{
    public static wordDictionary? data;

    // The last word found, lower-cased.
    public static string NewWord = "";

    public TextAsset dict = null!;
    public Dictionary<string, string> words = new();
    public InputField textInput = null!;
    public Label textResult = null!;
    public Label textWordsResult = null!;

    // The values of words, for lookups without a walk over the whole list.
    private readonly HashSet<string> entries = new(StringComparer.Ordinal);

    // Exact membership, character for character: what the commit and the test panel ask.
    public bool IsEntry(string text) => entries.Contains(text);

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

        // Only CR LF pairs and tabs separate entries; a lone CR or LF and blanks stay part of an entry.
        var pieces = dict.Text.Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries);
        words.EnsureCapacity(pieces.Length);
        entries.EnsureCapacity(pieces.Length);
        var k = 0;
        foreach (var piece in pieces)
        {
            words.Add(k.ToString(CultureInfo.InvariantCulture), piece);
            entries.Add(piece);
            k++;
        }

        textWordsResult.Text = k.ToString(CultureInfo.InvariantCulture) + " words loaded";
    }
}
