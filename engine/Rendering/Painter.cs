using System.Numerics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Draws the UI's primitives into a frame buffer. Every call works in local coordinates (y up) that
/// <see cref="Transform"/> maps to screen pixels (origin bottom-left, y up); colours are multiplied
/// by <see cref="Alpha"/>. Clips nest and stay in force until popped.
/// </summary>
public sealed class Painter : IDisposable
{
    private static readonly SKSamplingOptions s_sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    private const int GradientStripLength = 256;
    private const int MaxGradientStrips = 64;

    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly Dictionary<(Color32 Top, Color32 Bottom), SKImage> _gradientStrips = [];
    private int _clipDepth;

    public Painter(FrameBuffer target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
    }

    public FrameBuffer Target { get; }

    /// <summary>Local coordinates to screen pixels.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Multiplies the alpha of everything drawn.</summary>
    public float Alpha { get; set; } = 1f;

    private SKCanvas Canvas => Target.Canvas;

    /// <summary>The largest rectangle of the aspect ratio (width / height) centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var width = Math.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new Rect(rect.X + ((rect.Width - width) / 2f), rect.Y + ((rect.Height - height) / 2f), width, height);
    }

    /// <summary>Restricts drawing to a rectangle in the current local coordinates until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        Canvas.Save();
        Canvas.SetMatrix(ToDevice(Transform));
        Canvas.ClipRect(ToSkia(rect), SKClipOperation.Intersect, antialias: false);
        _clipDepth++;
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without PushClip.");
        }

        _clipDepth--;
        Canvas.Restore();
    }

    /// <summary>A solid rectangle, with rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    public void FillRect(Rect rect, Color color, float cornerRadius = 0f)
    {
        SetPaint(color, SKPaintStyle.Fill);
        DrawShape(rect, cornerRadius);
    }

    /// <summary>A rectangle shaded from <paramref name="top"/> at its upper edge to <paramref name="bottom"/> at its lower edge.</summary>
    public void FillGradient(Rect rect, Color top, Color bottom, float cornerRadius = 0f)
    {
        SetPaint(Color.White, SKPaintStyle.Fill);

        // A cached strip stretched over the rectangle draws many times faster than a gradient shader.
        var strip = GetGradientStrip(top, bottom);
        var stretch = new SKMatrix(rect.Width, 0f, rect.X, 0f, -rect.Height / GradientStripLength, rect.YMax, 0f, 0f, 1f);
        using var shader = strip.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, s_sampling, stretch);
        _paint.Shader = shader;
        DrawShape(rect, cornerRadius);
        _paint.Shader = null;
    }

    /// <summary>An outline of <paramref name="width"/> drawn inside the rectangle's edge.</summary>
    public void StrokeRect(Rect rect, Color color, float width, float cornerRadius = 0f)
    {
        if (width <= 0f)
        {
            return;
        }

        SetPaint(color, SKPaintStyle.Stroke);
        _paint.StrokeWidth = width;
        var half = width / 2f;
        var inset = new Rect(rect.X + half, rect.Y + half, Math.Max(0f, rect.Width - width), Math.Max(0f, rect.Height - width));
        DrawShape(inset, Math.Max(0f, cornerRadius - half));
    }

    /// <summary>
    /// The sprite stretched over <paramref name="rect"/>, tinted by multiplying with <paramref name="tint"/>;
    /// nothing when its pixels do not decode.
    /// </summary>
    public void DrawSprite(Sprite sprite, Rect rect, Color tint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.Image is not { } image)
        {
            return;
        }

        SetPaint(Color.White, SKPaintStyle.Fill);
        using var filter = tint == Color.White ? null : SKColorFilter.CreateBlendMode(FrameBuffer.ToSkia(tint), SKBlendMode.Modulate);
        _paint.ColorFilter = filter;

        // Pictures are stored top row first: flip the rectangle's frame so the top row lands at its upper edge.
        Canvas.SetMatrix(ToDevice(Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, rect.Y + rect.YMax) * Transform));
        var source = new SKRect(0, 0, image.Width, image.Height);
        Canvas.DrawImage(image, source, ToSkia(rect), s_sampling, _paint);
        _paint.ColorFilter = null;
    }

    /// <summary>A triangle mesh in its vertex colours, with the alpha multiplied in.</summary>
    public void DrawMesh(MeshBuilder mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Canvas.SetMatrix(ToDevice(Transform));
        var batches = mesh.GetBatches();
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            _paint.Style = SKPaintStyle.Fill;
            if (batch.Path is not null)
            {
                _paint.Color = batch.Color.WithAlpha((byte)MathF.Round(batch.Color.Alpha * Math.Clamp(Alpha, 0f, 1f)));
                Canvas.DrawPath(batch.Path, _paint);
            }
            else
            {
                SetPaint(Color.White, SKPaintStyle.Fill);
                Canvas.DrawVertices(batch.Vertices, SKBlendMode.Modulate, _paint);
            }
        }
    }

    public void Dispose()
    {
        ClearGradientStrips();
        _paint.Dispose();
    }

    /// <summary>Glyphs placed relative to a baseline origin given in local coordinates.</summary>
    internal void DrawTextBlob(SKTextBlob blob, Vector2 origin, Color color)
    {
        SetPaint(color, SKPaintStyle.Fill);
        Canvas.SetMatrix(ToDevice(Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(origin) * Transform));
        Canvas.DrawText(blob, 0f, 0f, _paint);
    }

    private SKImage GetGradientStrip(Color top, Color bottom)
    {
        var key = ((Color32)top, (Color32)bottom);
        if (_gradientStrips.TryGetValue(key, out var strip))
        {
            return strip;
        }

        if (_gradientStrips.Count >= MaxGradientStrips)
        {
            ClearGradientStrips();
        }

        using var bitmap = new SKBitmap(new SKImageInfo(1, GradientStripLength, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0f, 0f),
                new SKPoint(0f, GradientStripLength),
                [FrameBuffer.ToSkia(top), FrameBuffer.ToSkia(bottom)],
                SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(0f, 0f, 1f, GradientStripLength), paint);
            paint.Shader.Dispose();
        }

        strip = SKImage.FromBitmap(bitmap);
        _gradientStrips.Add(key, strip);
        return strip;
    }

    private void ClearGradientStrips()
    {
        foreach (var strip in _gradientStrips.Values)
        {
            strip.Dispose();
        }

        _gradientStrips.Clear();
    }

    private static SKRect ToSkia(Rect rect) => new(rect.X, rect.Y, rect.XMax, rect.YMax);

    private void SetPaint(Color color, SKPaintStyle style)
    {
        _paint.Style = style;
        _paint.Color = FrameBuffer.ToSkia(color with { A = color.A * Alpha });
    }

    private void DrawShape(Rect rect, float cornerRadius)
    {
        Canvas.SetMatrix(ToDevice(Transform));
        var shape = ToSkia(rect);
        var radius = Math.Min(cornerRadius, Math.Min(rect.Width, rect.Height) / 2f);
        if (radius > 0f)
        {
            Canvas.DrawRoundRect(shape, radius, radius, _paint);
        }
        else
        {
            Canvas.DrawRect(shape, _paint);
        }
    }

    // Screen pixels have y up from the bottom; the bitmap has y down from the top.
    private SKMatrix ToDevice(Matrix3x2 m) => new(
        m.M11, m.M21, m.M31,
        -m.M12, -m.M22, Target.Height - m.M32,
        0f, 0f, 1f);
}
