using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lexigrid.Platform;

namespace Lexigrid.Bench;

// What one headless frame of a real two-player match costs, untouched and while a tile is dragged over the board,
// let go over the rack and tweened back to its slot; and a point cast over its board.
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private List<ScriptedEvent>[] _cycle = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = TwoPlayerMatch.Start();
        _host.StepSeconds(2);
        var script = InputScript.Parse(DragScript.Write(1080, 1920, seconds: 2));
        _cycle = Enumerable.Range(DragScript.FirstFrame, DragScript.CycleFrames)
            .Select(frame => script.Events.Where(e => e.Frame == frame).ToList())
            .ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void DraggingFrame()
    {
        foreach (var scripted in _cycle[_frame])
        {
            _host.Backend.Enqueue(scripted.Event);
        }

        _frame = (_frame + 1) % _cycle.Length;
        _host.Step();
    }

    [Benchmark]
    public BoxCollider? PointCastOverTheBoard() => _host.Engine.Physics.CastPoint(new Vector2(0.2f, 0.3f), 512);
}
