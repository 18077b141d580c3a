using System.Runtime;
using System.Runtime.CompilerServices;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Opponent;

// The lexicon of a word list, built once per list on a low-priority worker thread the first time a computer seat
// needs it; the frame loop goes on meanwhile. A scene with another list (a test's) gets a lexicon of its own, and
// scenes on other threads with the same list share it; it lives as long as its list's index.
public static class SharedLexicon
{
    private static readonly ConditionalWeakTable<WordIndex, Task<Lexicon>> _built = new();

    public static Task<Lexicon> For(WordIndex words) =>
        _built.GetValue(words, static list => BackgroundWork.Shared.Run(() =>
        {
            // Start-up's shader compilations and font rasterising freed some megabytes in the middle of the C heaps,
            // which stay resident until given back: the build's arrays would otherwise come on top of them.
            NativeHeap.GiveBack();
            return Collected(Lexicon.Build(list.Text, list.EntryRanges()));
        }));

    // The build's working arrays, dead once the automaton is made, lie in the large-object heap, which only a full
    // collection frees and only a compacting one gives back to the system. One such collection, about a
    // millisecond with the game's heap, keeps them from adding to whatever the match needs later.
    private static Lexicon Collected(Lexicon lexicon)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return lexicon;
    }
}
