/*
 * Exercises operations called by name on a component: later through the scheduler, or at once
 * through a broadcast down the object tree. Each test builds a scene of Probe components in a
 * headless host, steps it by hand, and reads the probes' journal, their received arguments or the
 * host's log. Frames last 1/60 s, so the delays chosen decide which frame a call falls in.
 */
using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class CallsByNameTests
{
    [Fact]
    public void A_timed_call_fires_once_in_the_frame_it_falls_due()
    {
        var (host, probe) = OneProbe();
        using var _ = host;

        probe.CallLater(nameof(Probe.Ping), 0.35f);
        var pings = new List<long>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // Remove takes out one entry and tells whether there was one, so a call that fired
            // again would add another frame to the list and fail the test.
            if (probe.Journal.Remove("probe:Ping"))
            {
                pings.Add(host.Frame);
            }
        }

        // 0.35 s at 60 frames a second is 21 frames.
        Assert.Equal([1 + 21], pings);
    }

    // Calls falling due in one frame run by their due time, and those due at the same time in the order they were
    // asked for, whatever the order of asking.
    [Fact]
    public void Timed_calls_due_in_one_frame_run_oldest_first()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var probes = new List<Probe>();
        host.Register("Scene", engine =>
        {
            foreach (var label in new[] { "a", "b", "c" })
            {
                var probe = engine.CreateObject(label).AddComponent<Probe>();
                probe.Label = label;
                probe.Journal = journal;
                probes.Add(probe);
            }
        });
        host.Load("Scene");
        journal.Clear();

        // All three fall due within the next frame of 1/60 s.
        probes[1].CallLater(nameof(Probe.Ping), 0.012f);
        // Asked for second but due first, so it leads; b and a are due together, and b was asked
        // for before a, although a was created first.
        probes[2].CallLater(nameof(Probe.Ping), 0.010f);
        probes[0].CallLater(nameof(Probe.Ping), 0.012f);
        host.Step();

        Assert.Equal(["c:Ping", "b:Ping", "a:Ping"], journal.Where(line => line.EndsWith(":Ping", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The two calls are dropped for different reasons. At 0.05 s the probe still exists but lacks
    /// the operation; the one due at 0.1 s finds the probe destroyed at about 0.07 s. Neither may
    /// stay pending.
    /// </summary>
    [Fact]
    public void A_timed_call_whose_receiver_is_gone_is_dropped_with_a_log_line()
    {
        var (host, probe) = OneProbe();
        using var _ = host;

        probe.CallLater(nameof(Probe.Ping), 0.1f);
        probe.CallLater("NoSuchOperation", 0.05f);
        host.StepSeconds(0.07);
        host.Engine.Destroy(probe.Object);
        host.StepSeconds(0.2);

        Assert.DoesNotContain("probe:Ping", probe.Journal);
        Assert.Contains("Timed call Ping dropped: its receiver is gone", host.Log);
        Assert.Contains("Timed call NoSuchOperation dropped: Probe has no such operation", host.Log);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    /// <summary>
    /// The counts are in the order root, child, hidden: the broadcast also reaches the object it
    /// starts from, and passes over the hidden child.
    /// </summary>
    [Fact]
    public void A_broadcast_reaches_shown_children_with_its_argument_and_logs_when_nobody_hears_it()
    {
        using var host = new HeadlessHost();
        SceneObject? root = null;
        var probes = new List<Probe>();
        host.Register("Scene", engine =>
        {
            root = engine.CreateObject("camera");
            probes.Add(root.AddComponent<Probe>());
            var child = engine.CreateObject("child", root);
            probes.Add(child.AddComponent<Probe>());
            var hidden = engine.CreateObject("hidden", root);
            probes.Add(hidden.AddComponent<Probe>());
            hidden.Hide();
        });
        host.Load("Scene");

        root!.Broadcast(nameof(Probe.ZoomIn), new Vector3(1, 2, 0));
        root.Broadcast("NoOneListens", 3);

        Assert.Equal([1, 1, 0], probes.Select(p => p.Received.Count));
        Assert.Equal(new Vector3(1, 2, 0), probes[1].Received[0]);
        Assert.Contains("Broadcast NoOneListens to camera found no receiver", host.Log);
    }

    /// <summary>
    /// The scene's builder runs inside Load, so the probe is set by the time this returns. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost, Probe) OneProbe()
    {
        var host = new HeadlessHost();
        Probe? probe = null;
        host.Register("Scene", engine => probe = engine.CreateObject("p").AddComponent<Probe>());
        host.Load("Scene");
        return (host, probe!);
    }
}
