using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// A frame of the busy scene in which nothing changed (nothing is drawn, converted or presented:
/// only updates, routines, tweens and the canvas update run) against the same frame drawn.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmarks
{
    private HeadlessPlayer _player = null!;

    [Params(540, 1080)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _player = new HeadlessPlayer(Width, Width * 16 / 9);
        BusyScene.Build(new FontAsset(FontLocator.Resolve(null, null)));
        _player.Frames(2);
        _player.Step();
        if (_player.World.Loop.DrewLastFrame)
        {
            throw new InvalidOperationException("The busy scene keeps drawing, so there is no idle frame to measure.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _player.Dispose();

    [Benchmark]
    public void IdleFrame() => _player.Step();

    [Benchmark(Baseline = true)]
    public void DrawnFrame()
    {
        _player.World.Loop.RequestRedraw();
        _player.Step();
    }
}
