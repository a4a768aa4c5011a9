using System.Buffers.Binary;
using Engine;
using SkiaSharp;

namespace App.Tests;

/// <summary>What a test reads back from a written PNG: its header and its pixels.</summary>
internal sealed class PngFile
{
    private const int RgbColourType = 2;

    private readonly SKBitmap _bitmap;

    private PngFile(byte[] bytes)
    {
        Width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        Height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        BitDepth = bytes[24];
        IsRgbWithoutAlpha = bytes[25] == RgbColourType;
        _bitmap = SKBitmap.Decode(bytes);
    }

    public int Width { get; }

    public int Height { get; }

    public int BitDepth { get; }

    public bool IsRgbWithoutAlpha { get; }

    public static PngFile Read(string path) => new(File.ReadAllBytes(path));

    /// <summary>The pixel at (x, y) counted from the top-left corner, as the file stores it.</summary>
    public Color32 GetPixel(int x, int y)
    {
        var c = _bitmap.GetPixel(x, y);
        return new Color32(c.Red, c.Green, c.Blue, c.Alpha);
    }
}
