using System.Runtime.ExceptionServices;

namespace Lexigrid.Opponent;

// A generation's column pass on a pool thread while the caller does the row pass, with a generator of its own.
// Whoever comes to it first runs it: the caller takes it back if no thread has started it by the time its own pass
// is done, so a busy pool (CHAMPION's samples fill it) costs no more than the queueing.
internal sealed class ColumnPass(MoveGenerator generator) : IThreadPoolWorkItem
{
    private readonly ManualResetEventSlim _done = new();
    private Position? _position;
    private IReadOnlyList<Move> _moves = [];
    private Exception? _failure;
    private int _taken = 1;

    public void Start(Position position)
    {
        _position = position;
        _failure = null;
        _done.Reset();
        Volatile.Write(ref _taken, 0);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void Execute() => TryRun();

    // The pass's moves, valid until the next Start.
    public IReadOnlyList<Move> Finish()
    {
        if (!TryRun())
        {
            _done.Wait();
        }

        if (_failure is not null)
        {
            ExceptionDispatchInfo.Throw(_failure);
        }

        return _moves;
    }

    // A queued run from an earlier generation finds the pass taken and does nothing.
    private bool TryRun()
    {
        if (Interlocked.CompareExchange(ref _taken, 1, 0) != 0)
        {
            return false;
        }

        try
        {
            _moves = generator.GenerateColumns(_position!);
        }
        catch (Exception failure)
        {
            _failure = failure;
        }
        finally
        {
            _done.Set();
        }

        return true;
    }
}
