using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// An RGB texture (8 bits per channel, no alpha, no mipmaps) that screen pixels are read back
/// into. Pixel (0, 0) is the bottom-left corner. <see cref="EngineObject.Destroy"/> frees its pixels at once.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private byte[] _rgb;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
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
        ThrowIfDestroyed();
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

        var offset = (((destY + bottom) * Width) + destX + left) * 3;
        screen.ReadRgb(x + left, y + bottom, right - left, top - bottom, _rgb.AsSpan(offset), Width * 3);
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner; alpha is always 1.</summary>
    public Color32 GetPixel(int x, int y)
    {
        ThrowIfDestroyed();
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = ((y * Width) + x) * 3;
        return new Color32(_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>
    /// The row filter of <see cref="EncodeToPng()"/>. Screens of flat colour and text pack better
    /// unfiltered, and skipping the filter search makes the encode several times faster.
    /// </summary>
    public const SKPngEncoderFilterFlags PngFilters = SKPngEncoderFilterFlags.None;

    /// <summary>The zlib level of <see cref="EncodeToPng()"/>: above 3 the encode takes two and a half times as long for a file some 15% smaller.</summary>
    public const int PngZlibLevel = 3;

    /// <summary>An 8-bit RGB PNG without alpha, of exactly this size; its first row is the texture's top row.</summary>
    public byte[] EncodeToPng() => EncodeToPng(PngFilters, PngZlibLevel);

    /// <summary>The same with a chosen row filter and zlib level (0 to 9).</summary>
    public byte[] EncodeToPng(SKPngEncoderFilterFlags filters, int zlibLevel)
    {
        ThrowIfDestroyed();
        ArgumentOutOfRangeException.ThrowIfNegative(zlibLevel);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(zlibLevel, 9);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgb888x, SKAlphaType.Opaque));
        var pixels = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        for (var row = 0; row < Height; row++)
        {
            var source = _rgb.AsSpan((Height - 1 - row) * Width * 3, Width * 3);
            var target = pixels.Slice(row * rowBytes, Width * 4);
            for (var i = 0; i < Width; i++)
            {
                target[(i * 4) + 0] = source[(i * 3) + 0];
                target[(i * 4) + 1] = source[(i * 3) + 1];
                target[(i * 4) + 2] = source[(i * 3) + 2];
                target[(i * 4) + 3] = 255;
            }
        }

        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(filters, zlibLevel))
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    private protected override void DestroyNow()
    {
        IsDestroyed = true;
        _rgb = [];
    }

    private void ThrowIfDestroyed() => ObjectDisposedException.ThrowIf(IsDestroyed, this);
}
