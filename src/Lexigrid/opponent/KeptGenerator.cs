using Lexigrid.Platform;

namespace Lexigrid.Opponent;

// A move generator kept from one search to the next for a scene's computer seats or its hints. A new one for every
// decision made its buffers again, and its move lists, which grow past the large-object threshold in a busy
// position, became garbage that only a full collection frees. A search still running (a turn that ended early) keeps
// its generator to itself: the next one then makes its own.
public sealed class KeptGenerator
{
    private MoveGenerator? _kept;
    private Task? _last;

    // The search on a low-priority worker thread, with the kept generator when it is free and the lexicon is built.
    public Task<T> Run<T>(Task<Lexicon> lexicon, Func<MoveGenerator, T> search)
    {
        var free = _last is null || _last.IsCompleted;
        var generator = free && lexicon.IsCompletedSuccessfully ? Keep(lexicon.Result) : null;
        var task = BackgroundWork.Shared.Run(() => search(generator ?? new MoveGenerator(lexicon.Result, MoveGenerator.SpareThreads)));
        _last = task;
        return task;
    }

    private MoveGenerator Keep(Lexicon lexicon)
    {
        if (_kept is null || !ReferenceEquals(_kept.Lexicon, lexicon))
        {
            // Spread over the spare cores: nothing else generates while a seat decides or a hint is found.
            _kept = new MoveGenerator(lexicon, MoveGenerator.SpareThreads);
        }

        return _kept;
    }
}
