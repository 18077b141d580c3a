using System.Globalization;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class BackgroundWorkTests
{
    // The frame thread's share of the cores depends on this: a search that ran at normal priority, or whose loop
    // (CHAMPION's, which takes the scheduler it runs under) spread onto the thread pool, would compete with it.
    [Fact]
    public async Task Work_and_the_loops_it_starts_run_on_its_own_low_priority_threads()
    {
        using var work = new BackgroundWork(2);
        var callers = OperatingSystem.IsLinux() ? Nice() : 0;
        var ours = await work.Run(() => (Thread.CurrentThread.Name, OperatingSystem.IsLinux() ? Nice() : 0));
        Assert.StartsWith("background work", ours.Name);
        if (OperatingSystem.IsLinux())
        {
            Assert.True(ours.Item2 > callers, $"nice {ours.Item2} is not above the test thread's {callers}");
        }

        var names = await work.Run(() =>
        {
            var seen = new System.Collections.Concurrent.ConcurrentBag<string?>();
            Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 4, TaskScheduler = TaskScheduler.Current }, _ =>
            {
                seen.Add(Thread.CurrentThread.Name);
                Thread.SpinWait(10_000);
            });
            return seen.Distinct().ToList();
        });
        Assert.All(names, name => Assert.StartsWith("background work", name));
    }

    // With a single thread, a loop's parts queued behind the part that waits for them are run by the waiter.
    [Fact]
    public async Task A_loop_on_one_thread_finishes()
    {
        using var work = new BackgroundWork(1);
        var sum = await work.Run(() =>
        {
            var total = 0;
            Parallel.For(0, 100, new ParallelOptions { MaxDegreeOfParallelism = 8, TaskScheduler = TaskScheduler.Current }, i => Interlocked.Add(ref total, i));
            return total;
        }).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(4950, sum);
    }

    // The 19th field of /proc/thread-self/stat, counted after the command's closing parenthesis.
    private static int Nice()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], CultureInfo.InvariantCulture);
    }
}
