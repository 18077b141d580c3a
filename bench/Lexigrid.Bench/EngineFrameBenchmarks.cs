using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lexigrid.Platform;

namespace Lexigrid.Bench;

// What one headless frame costs on a board-sized scene: 225 squares with colliders and labels, a canvas of racks.
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920, seed: 1);
        _host.Register("Board", engine =>
        {
            var camera = engine.CreateObject("camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().OrthographicSize = 15f * 1920 / 1080 / 2;
            var board = engine.CreateObject("board");
            for (var id = 0; id < 225; id++)
            {
                var square = engine.CreateObject($"slot {id}", board);
                square.LocalPosition = new Vector3((id % 15) - 7, 7 - (id / 15), 0);
                square.Layer = 9;
                square.AddComponent<BoxCollider>();
                square.AddComponent<Shape>();
                engine.CreateObject("label", square).AddComponent<TextMesh>().Text = "DL";
            }

            var canvas = engine.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            for (var seat = 0; seat < 4; seat++)
            {
                var panel = engine.CreateObject($"rack {seat}", canvas);
                panel.AddComponent<RectLayout>().Size = new Vector2(1008, 144);
                panel.AddComponent<Image>();
                for (var i = 0; i < 7; i++)
                {
                    var tile = engine.CreateObject($"tile {i}", panel);
                    tile.AddComponent<RectLayout>().Size = new Vector2(142, 142);
                    tile.AddComponent<Image>();
                    tile.AddComponent<BoxCollider>().Size = new Vector2(142, 142);
                    engine.CreateObject("letter", tile).AddComponent<RectLayout>();
                }
            }
        });
        _host.Load("Board");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public BoxCollider? PointCastOverTheBoard() => _host.Engine.Physics.CastPoint(new Vector2(0.2f, 0.3f), 512);
}
