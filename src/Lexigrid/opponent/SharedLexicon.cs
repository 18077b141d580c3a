using Lexigrid.Match;

namespace Lexigrid.Opponent;

// The lexicon of the game's word list, built once per run on a worker thread the first time a computer seat needs
// it; the frame loop goes on meanwhile. A scene with another list (a test's) gets a lexicon of its own.
public static class SharedLexicon
{
    private static readonly Lock _gate = new();
    private static WordIndex? _source;
    private static Task<Lexicon>? _building;

    public static Task<Lexicon> For(WordIndex words)
    {
        lock (_gate)
        {
            if (_building is null || !ReferenceEquals(_source, words))
            {
                _source = words;
                _building = Task.Run(() => Lexicon.Build(Enumerable.Range(0, words.Count).Select(words.EntryAt)));
            }

            return _building;
        }
    }
}
