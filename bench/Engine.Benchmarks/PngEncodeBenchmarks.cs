using BenchmarkDotNet.Attributes;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>Reading back a whole 540 by 960 screen and encoding it as an RGB PNG.</summary>
[MemoryDiagnoser]
public class PngEncodeBenchmarks
{
    private FrameBuffer _frame = null!;
    private Texture2D _texture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frame = new FrameBuffer(540, 960);
        using var painter = new Painter(_frame);
        _frame.Clear(new Color(0.1f, 0.08f, 0.06f));
        for (var i = 0; i < 12; i++)
        {
            painter.FillGradient(new Rect(20, 20 + (i * 78), 500, 66), new Color(0.8f, 0.6f, 0.3f), new Color(0.4f, 0.2f, 0.1f), 16f);
        }

        _texture = ScreenCapture.CaptureScreenshotAsTexture(_frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Dispose();

    [Benchmark]
    public Texture2D ReadBackScreen() => ScreenCapture.CaptureScreenshotAsTexture(_frame);

    [Benchmark]
    public byte[] EncodePng() => _texture.EncodeToPng();
}
