using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of a busy 540 by 960 UI scene through the headless player: the whole frame loop with
/// canvas update and drawing. The second case also changes every paragraph, so text is laid out again.
/// </summary>
[MemoryDiagnoser]
public class FrameRenderBenchmarks
{
    private HeadlessPlayer _player = null!;
    private List<Text> _paragraphs = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _player = new HeadlessPlayer(540, 960);
        _paragraphs = BusyScene.Build(new FontAsset(FontLocator.Resolve(null, null)));
        _player.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _player.Dispose();

    [Benchmark]
    public void RenderFrame()
    {
        // Nothing changes between these frames; without the request the loop would skip the drawing.
        _player.World.Loop.RequestRedraw();
        _player.Step();
    }

    [Benchmark]
    public void RenderFrameWithNewTexts()
    {
        _frame++;
        foreach (var text in _paragraphs)
        {
            text.Value = $"{_frame} · {BusyScene.Paragraph}";
        }

        _player.Step();
    }
}
