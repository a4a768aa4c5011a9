using SkiaSharp;

namespace Engine.Benchmarks;

/// <summary>A PNG row filter and zlib level, named as the tables show them.</summary>
public readonly record struct PngSetting(SKPngEncoderFilterFlags Filters, int ZlibLevel)
{
    public override string ToString() => $"{Filters} z{ZlibLevel}";
}
