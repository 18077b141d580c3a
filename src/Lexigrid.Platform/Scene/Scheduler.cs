namespace Lexigrid.Platform;

// Timed calls by name. They run on the main thread in the frame they fall due, after the per-frame steps,
// oldest first; a call whose receiver has gone is dropped with a log line.
public sealed class Scheduler
{
    private readonly Engine _engine;
    private readonly List<TimedCall> _pending = new();

    // The calls due in this frame, gathered anew each frame into the same list.
    private readonly List<TimedCall> _due = new();
    private long _sequence;

    internal Scheduler(Engine engine) => _engine = engine;

    public int PendingCount => _pending.Count;

    internal void Add(Component target, string operation, float delaySeconds) =>
        _pending.Add(new TimedCall(target, operation, _engine.Time.SinceStart + delaySeconds, _sequence++));

    internal void RunDue()
    {
        var now = _engine.Time.SinceStart;
        _due.Clear();
        foreach (var call in _pending)
        {
            if (call.Due <= now + 1e-9)
            {
                _due.Add(call);
            }
        }

        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in _due)
        {
            _pending.Remove(call);
            if (call.Target.IsDestroyed)
            {
                _engine.Log.Write($"Timed call {call.Operation} dropped: its receiver is gone");
                continue;
            }

            if (!Operations.TryInvoke(call.Target, call.Operation, null, withArgument: false))
            {
                _engine.Log.Write($"Timed call {call.Operation} dropped: {call.Target.GetType().Name} has no such operation");
            }
        }
    }

    private sealed record TimedCall(Component Target, string Operation, double Due, long Sequence);
}
