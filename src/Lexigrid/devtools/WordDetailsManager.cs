using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// The word-details panel: it compares the names of its text files with the last word found. What it should then
// show is not settled, so it shows nothing and NewWordDetails stays as the scene left it.
public sealed class WordDetailsManager : Component
{
    public WordListRead[] TextFile = [];
    public Label NewWordDetails = null!;

    protected override void OnUpdate()
    {
        foreach (var file in TextFile)
        {
            _ = file.Name == wordDictionary.NewWord;
        }
    }
}
