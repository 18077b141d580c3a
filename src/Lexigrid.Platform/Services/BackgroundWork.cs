using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// Work that must never hold a frame (a search, an index built while the match goes on) runs on threads of their
// own at a low priority, so the frame thread and the renderer's threads are served first and the work has whatever
// is left of the cores. Work started from one of these threads (Parallel.For takes the scheduler it runs under)
// stays on them.
public sealed partial class BackgroundWork : TaskScheduler, IDisposable
{
    // A tenth of a normal thread's share of a busy core, so the work still moves on a loaded machine.
    private const int Nice = 10;

    // For work the frame thread waits for soon (what start-up makes while the window opens): a third of a normal
    // thread's share, so it keeps out of the window's way and is still done in time on a loaded machine.
    private const int SoonNeededNice = 5;

    // setpriority's "which" for a process or, on Linux, one thread.
    private const int ProcessPriority = 0;

    private static readonly Lazy<BackgroundWork> _shared = new(() => new BackgroundWork(Math.Max(1, Environment.ProcessorCount - 1)));

    private readonly BlockingCollection<Task> _queue = new();
    private readonly Thread[] _threads;

    [ThreadStatic]
    private static BackgroundWork? _owner;

    public BackgroundWork(int threads)
    {
        _threads = new Thread[threads];
        for (var i = 0; i < threads; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "background work " + (i + 1) };
            _threads[i].Start();
        }
    }

    // One for the whole program: as many threads as the cores the frame thread leaves.
    public static BackgroundWork Shared => _shared.Value;

    public override int MaximumConcurrencyLevel => _threads.Length;

    public Task<T> Run<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.None, this);

    // Work that must not queue behind the shared threads' (what a search waits for) on a thread of its own at the
    // same low priority, which ends with it. Cheaper to start than the thread pool, which start-up need not wake.
    public static Task<T> RunAlone<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            Lower();
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = name }.Start();
        return done.Task;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        foreach (var thread in _threads)
        {
            thread.Join();
        }

        _queue.Dispose();
    }

    protected override void QueueTask(Task task) => _queue.Add(task);

    // A task waited for by one of these threads (a loop's part not yet begun) runs there at once.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => _owner == this && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();

    private void Work()
    {
        _owner = this;
        Lower();
        foreach (var task in _queue.GetConsumingEnumerable())
        {
            TryExecuteTask(task);
        }
    }

    // Lowers the calling thread for work the frame thread will wait for before long, below the frame thread and
    // above the other background work.
    public static void LowerForSoonNeeded() => Lower(ThreadPriority.BelowNormal, SoonNeededNice);

    // Thread.Priority is honoured on Windows and macOS; on Linux each thread has a nice value of its own, which any
    // thread may raise for itself.
    private static void Lower(ThreadPriority priority = ThreadPriority.Lowest, int nice = Nice)
    {
        Thread.CurrentThread.Priority = priority;
        if (OperatingSystem.IsLinux())
        {
            _ = SetPriority(ProcessPriority, GetThreadId(), nice);
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
