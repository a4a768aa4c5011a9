using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Benchmarks;

/// <summary>
/// PNG encoding of a real share poster (630 by 1120, read back from the 1080 by 1920 share page)
/// with the encoder's default settings, its fastest zlib level, and unfiltered rows at several
/// levels: the app's choice is the unfiltered rows at level 3. The file size of each case is a column.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PngSizeColumn.Config))]
public class PosterPngBenchmarks
{
    private Texture2D _poster = null!;

    [ParamsSource(nameof(Settings))]
    public PngSetting Setting { get; set; }

    public static IEnumerable<PngSetting> Settings =>
    [
        new(SKPngEncoderFilterFlags.AllFilters, 6),
        new(SKPngEncoderFilterFlags.AllFilters, 1),
        new(SKPngEncoderFilterFlags.Up, 3),
        new(SKPngEncoderFilterFlags.None, 1),
        new(SKPngEncoderFilterFlags.None, 3),
        new(SKPngEncoderFilterFlags.None, 6),
    ];

    /// <summary>Plays a run to the share page and reads its poster area back.</summary>
    public static Texture2D ReadPoster()
    {
        using var run = new ReportRun();
        run.OpenSharePage();
        var area = run.PosterRect();
        var poster = new Texture2D((int)area.Width, (int)area.Height);
        poster.ReadPixels(run.Player.Frame, area, 0, 0);
        return poster;
    }

    [GlobalSetup]
    public void Setup() => _poster = ReadPoster();

    [Benchmark]
    public byte[] EncodePoster() => _poster.EncodeToPng(Setting.Filters, Setting.ZlibLevel);
}
