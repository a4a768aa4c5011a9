using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>The size of the PNG file that a case's setting makes of the poster, encoded once in the host.</summary>
internal sealed class PngSizeColumn : IColumn
{
    private static readonly Lazy<Texture2D> s_poster = new(PosterPngBenchmarks.ReadPoster);

    public string Id => nameof(PngSizeColumn);

    public string ColumnName => "File size";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Size;

    public string Legend => "Size of the PNG file of the poster with this setting";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var setting = (PngSetting)benchmarkCase.Parameters[nameof(PosterPngBenchmarks.Setting)]!;
        var bytes = s_poster.Value.EncodeToPng(setting.Filters, setting.ZlibLevel).Length;
        return $"{bytes / 1024.0:F1} KiB";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    /// <summary>The default configuration with this column added.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new PngSizeColumn());
    }
}
