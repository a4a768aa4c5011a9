using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Engine.Benchmarks;

/// <summary>
/// The frame of a poster export on the share page at 1080 by 1920: the poster filled and shown, the
/// frame drawn and its poster area read back. <see cref="ExportFrame"/> is the app's export, which
/// encodes and writes on a worker; <see cref="ExportFrameEncodingInFrame"/> does the same work the
/// earlier way, encoding with the encoder's default settings and writing the file before the frame ends.
/// Timed the first time in a process and again once warm.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 12, warmupCount: 0, iterationCount: 1, invocationCount: 1, id: "first export")]
[SimpleJob(iterationCount: 15, id: "warm")]
[MemoryDiagnoser]
[MaxColumn]
public class PosterExportBenchmarks
{
    private ReportRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new ReportRun();
        _run.OpenSharePage();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void ExportFrame()
    {
        _run.Player.World.RunOnMainLoop(_run.Controller.ExportShareImage);
        _run.Player.Step();
    }

    [Benchmark(Baseline = true)]
    public void ExportFrameEncodingInFrame()
    {
        var controller = _run.Controller;
        var poster = controller.sharePage!.sharePosterView!;
        _run.Player.World.RunOnMainLoop(() =>
        {
            poster.ApplySnapshot(controller.Context.ResultSnapshot, controller.localArtLibrary);
            poster.SetVisible(true);
            Canvas.ForceUpdateCanvases();
        });
        _run.Player.Step();
        var area = _run.PosterRect();
        var texture = new Texture2D((int)area.Width, (int)area.Height);
        texture.ReadPixels(_run.Player.Frame, area, 0, 0);
        var png = texture.EncodeToPng(SKPngEncoderFilterFlags.AllFilters, 6);
        var folder = Path.Combine(_run.DataFolder, "ORVAReports");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "in-frame.png"), png);
    }
}
