using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// An RGB texture (8 bits per channel, no alpha, no mipmaps) that screen pixels are read back
/// into, black until written. Pixel (0, 0) is the bottom-left corner. <see cref="EngineObject.Destroy"/>
/// frees its pixels at once.
/// </summary>
public sealed class Texture2D : EngineObject
{
    // RGBA rows, top row first, in the frame's alpha type: the read-back is then Skia's plain byte
    // swizzle, and the encoder, told the pixels are opaque, writes RGB without a loop of our own.
    private SKBitmap? _pixels;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        // Zeroed pages come from the system as they are first touched, which the read-back does anyway.
        _pixels = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), SKBitmapAllocFlags.ZeroPixels);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Copies a rectangle of the frame just drawn in the current world; see <see cref="ReadPixels(FrameBuffer, Rect, int, int)"/>.</summary>
    public void ReadPixels(Rect source, int destX, int destY) => ReadPixels(ScreenCapture.CurrentScreen(), source, destX, destY);

    /// <summary>
    /// Copies the screen rectangle <paramref name="source"/> (bottom-left origin, whole pixels) of
    /// <paramref name="screen"/> into this texture with its lower-left corner at (destX, destY).
    /// The parts outside the screen or the texture are left as they are.
    /// </summary>
    public void ReadPixels(FrameBuffer screen, Rect source, int destX, int destY)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var x = (int)MathF.Floor(source.X);
        var y = (int)MathF.Floor(source.Y);
        var width = (int)source.Width;
        var height = (int)source.Height;

        // Keep to the part that lies inside both the screen and this texture.
        var left = Math.Max(0, Math.Max(-x, -destX));
        var bottom = Math.Max(0, Math.Max(-y, -destY));
        var right = Math.Min(width, Math.Min(screen.Width - x, Width - destX));
        var top = Math.Min(height, Math.Min(screen.Height - y, Height - destY));
        if (right - left != width || top - bottom != height)
        {
            Log.Warning($"Texture2D.ReadPixels: {source} is not wholly inside the screen {screen.Width}x{screen.Height} and the texture {Width}x{Height}.");
        }

        if (right <= left || top <= bottom)
        {
            return;
        }

        var copyWidth = right - left;
        var copyHeight = top - bottom;
        using var pixels = Pixels.PeekPixels();
        using var target = pixels.ExtractSubset(SKRectI.Create(destX + left, Height - (destY + bottom + copyHeight), copyWidth, copyHeight))
            ?? throw new InvalidOperationException("Skia gave no part of the texture to read into.");
        screen.ReadPixels(x + left, y + bottom, copyWidth, copyHeight, target);
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner; alpha is always 1.</summary>
    public Color32 GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var pixels = Pixels;
        var pixel = pixels.GetPixelSpan().Slice(((Height - 1 - y) * pixels.RowBytes) + (x * 4), 3);
        return new Color32(pixel[0], pixel[1], pixel[2]);
    }

    /// <summary>
    /// The row filter of <see cref="EncodeToPng()"/>. Screens of flat colour and text pack better
    /// unfiltered, and skipping the filter search makes the encode several times faster.
    /// </summary>
    public const SKPngEncoderFilterFlags PngFilters = SKPngEncoderFilterFlags.None;

    /// <summary>The zlib level of <see cref="EncodeToPng()"/>: above 3 the encode takes more than twice as long for a file some 15% smaller.</summary>
    public const int PngZlibLevel = 3;

    /// <summary>An 8-bit RGB PNG without alpha, of exactly this size; its first row is the texture's top row.</summary>
    public byte[] EncodeToPng() => EncodeToPng(PngFilters, PngZlibLevel);

    /// <summary>The same with a chosen row filter and zlib level (0 to 9).</summary>
    public byte[] EncodeToPng(SKPngEncoderFilterFlags filters, int zlibLevel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(zlibLevel);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(zlibLevel, 9);
        using var pixels = Pixels.PeekPixels();
        using var pixmap = new SKPixmap(pixels.Info.WithAlphaType(SKAlphaType.Opaque), pixels.GetPixels(), pixels.RowBytes);
        using var data = pixmap.Encode(new SKPngEncoderOptions(filters, zlibLevel))
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    private SKBitmap Pixels => _pixels ?? throw new ObjectDisposedException(nameof(Texture2D));

    private protected override void DestroyNow()
    {
        IsDestroyed = true;
        _pixels?.Dispose();
        _pixels = null;
    }
}
