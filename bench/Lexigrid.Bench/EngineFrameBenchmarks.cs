using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lexigrid.Platform;

namespace Lexigrid.Bench;

// What one headless frame of a real two-player match costs, and a point cast over its board.
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920, seed: 1);
        MainMenuManager.playersCount = 2;
        GameScenes.Register(_host.Engine.Scenes);
        _host.Load("2Player");
        _host.StepSeconds(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public BoxCollider? PointCastOverTheBoard() => _host.Engine.Physics.CastPoint(new Vector2(0.2f, 0.3f), 512);
}
