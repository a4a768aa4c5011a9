using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// The CPU frame a player draws into. It is stored in Skia's native byte order (the fast path of
/// its blitters), in memory of its own or in pixels a host lends it (<see cref="DrawInto"/>: a
/// window's surface, so that nothing is copied to show it). <see cref="GetRgbaPixels"/> converts
/// it for a window that takes RGBA. Pixel coordinates of the engine have their origin at the
/// bottom-left, y up.
/// </summary>
public sealed class FrameBuffer : IDisposable
{
    private SKBitmap _bitmap;
    private SKCanvas _canvas;
    private SKBitmap? _rgba;
    private bool _lent;

    public FrameBuffer(int width, int height)
    {
        (_bitmap, _canvas) = Allocate(width, height);
    }

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    internal SKCanvas Canvas => _canvas;

    /// <summary>Gives the buffer a new size in memory of its own; the content is cleared.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height && !_lent)
        {
            return;
        }

        ReleasePixels();
        (_bitmap, _canvas) = Allocate(width, height);
        _lent = false;
    }

    /// <summary>
    /// Draws from now on into <paramref name="pixels"/>, which the caller owns and keeps alive until
    /// the next <see cref="DrawInto"/>, <see cref="Resize"/> or <see cref="Dispose"/>: 32 bits a pixel,
    /// blue, green, red, alpha in memory, top row first, <paramref name="rowBytes"/> apart. What the
    /// pixels hold is kept until the next draw.
    /// </summary>
    public void DrawInto(nint pixels, int width, int height, int rowBytes)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(rowBytes, width * 4);
        var bitmap = new SKBitmap();
        if (!bitmap.InstallPixels(Info(width, height), pixels, rowBytes))
        {
            bitmap.Dispose();
            throw new ArgumentException($"Skia cannot draw into {width}x{height} pixels {rowBytes} bytes a row.", nameof(rowBytes));
        }

        ReleasePixels();
        (_bitmap, _canvas) = (bitmap, new SKCanvas(bitmap));
        _lent = true;
    }

    public void Clear(Color color)
    {
        _canvas.ResetMatrix();
        _canvas.Clear(ToSkia(color));
    }

    /// <summary>The frame as RGBA bytes, top row first: what a window uploads. Valid until the next call or resize.</summary>
    public ReadOnlySpan<byte> GetRgbaPixels()
    {
        if (_rgba is null || _rgba.Width != Width || _rgba.Height != Height)
        {
            _rgba?.Dispose();
            _rgba = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        }

        using var source = _bitmap.PeekPixels();
        using var target = _rgba.PeekPixels();
        source.ReadPixels(target);
        return _rgba.GetPixelSpan();
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner.</summary>
    public Color32 GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var pixel = _bitmap.GetPixelSpan().Slice(((Height - 1 - y) * _bitmap.RowBytes) + (x * 4), 4);
        return new Color32(pixel[2], pixel[1], pixel[0], pixel[3]);
    }

    /// <summary>
    /// Copies a rectangle (bottom-left origin, inside the frame) into <paramref name="destination"/> of
    /// the same size, converted to its colour type by Skia in one pass; the destination's first row
    /// receives the rectangle's top row.
    /// </summary>
    internal void ReadPixels(int x, int y, int width, int height, SKPixmap destination)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height
            || destination.Width != width || destination.Height != height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"({x}, {y}, {width}, {height}) is not inside {Width}x{Height} or not the destination's size.");
        }

        using var frame = _bitmap.PeekPixels();
        using var area = frame.ExtractSubset(SKRectI.Create(x, Height - (y + height), width, height));
        if (area is null || !area.ReadPixels(destination))
        {
            throw new InvalidOperationException($"Skia could not read ({x}, {y}, {width}, {height}) of the frame.");
        }
    }

    public void Dispose()
    {
        ReleasePixels();
        _rgba?.Dispose();
    }

    internal static SKColor ToSkia(Color color)
    {
        Color32 c = color;
        return new SKColor(c.R, c.G, c.B, c.A);
    }

    private static (SKBitmap, SKCanvas) Allocate(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var bitmap = new SKBitmap(Info(width, height));
        return (bitmap, new SKCanvas(bitmap));
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);

    private void ReleasePixels()
    {
        _canvas.Dispose();
        _bitmap.Dispose();
    }
}
