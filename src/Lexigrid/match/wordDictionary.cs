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
}
