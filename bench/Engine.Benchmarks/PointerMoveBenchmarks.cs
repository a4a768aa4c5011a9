using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// A frame of the idle start page at 1080 by 1920 in which the pointer moved over a part that does
/// not react (between the subtitle and the consent row), against the same frame with the frame
/// asked for, as every input event asked for one before.
/// </summary>
[MemoryDiagnoser]
public class PointerMoveBenchmarks
{
    private ReportRun _run = null!;
    private int _move;

    [GlobalSetup]
    public void Setup()
    {
        _run = new ReportRun();
        _run.Wait(1);
        MoveAndStep();
        MoveAndStep();
        if (_run.Player.World.Loop.DrewLastFrame)
        {
            throw new InvalidOperationException("A pointer move over the start page draws a frame, so there is no pointer-only frame to measure.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void PointerMoveFrame() => MoveAndStep();

    [Benchmark(Baseline = true)]
    public void PointerMoveFrameDrawn()
    {
        _run.Player.World.Loop.RequestRedraw();
        MoveAndStep();
    }

    // To and fro along a row of the page, 20 pixels a frame.
    private void MoveAndStep()
    {
        _move = (_move + 1) % 60;
        _run.Player.MovePointer(new Vector2(200 + (Math.Abs(_move - 30) * 20), 900));
        _run.Player.Step();
    }
}
