/*
 * Checks reading pixels from a frame into a texture and encoding the texture as PNG. The
 * constructor paints the same picture for each test: red at the bottom left, blue along the top
 * and one green pixel. Tests then copy all or part of it through ReadPixels or ScreenCapture and
 * look at single pixels whose colours are known. Frame and texture count rows from the bottom
 * while PNG counts them from the top, so comparisons with decoded pictures flip y.
 */
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Tests.Rendering;

public sealed class Texture2DTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Green = new(0, 255, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Black = new(0, 0, 0);

    private readonly FrameBuffer _frame = new(60, 40);

    // Red square at the bottom-left corner, blue bar along the top, green dot at (30, 20).
    public Texture2DTests()
    {
        _frame.Clear(Color.Black);
        // The painter is disposed when the constructor ends, before a test reads the frame.
        using var painter = new Painter(_frame);
        painter.FillRect(new Rect(0, 0, 10, 10), new Color(1, 0, 0));
        painter.FillRect(new Rect(0, 35, 60, 5), new Color(0, 0, 1));
        painter.FillRect(new Rect(30, 20, 1, 1), new Color(0, 1, 0));
    }

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void ReadsARectangleCountedFromTheBottomLeft()
    {
        var texture = new Texture2D(31, 21);

        // Texture pixel (x, y) comes from frame pixel (x + 5, y + 5). Red ends at frame x 9, so
        // texture x 5 is already black, and the green dot at (30, 20) arrives at (25, 15).
        texture.ReadPixels(_frame, new Rect(5, 5, 31, 21), 0, 0);

        Assert.Equal(Red, texture.GetPixel(0, 0));
        Assert.Equal(Black, texture.GetPixel(5, 0));
        Assert.Equal(Green, texture.GetPixel(25, 15));
        Assert.Equal(Black, texture.GetPixel(30, 20));
    }

    [Fact]
    public void ReadsIntoAnOffsetInTheTexture()
    {
        var texture = new Texture2D(20, 20);

        // The 10x10 red square lands on x 10 to 19 and y 5 to 14. The pixels checked just outside
        // that area are still black.
        texture.ReadPixels(_frame, new Rect(0, 0, 10, 10), 10, 5);

        Assert.Equal(Black, texture.GetPixel(9, 5));
        Assert.Equal(Red, texture.GetPixel(10, 5));
        Assert.Equal(Red, texture.GetPixel(19, 14));
        Assert.Equal(Black, texture.GetPixel(19, 15));
    }

    [Fact]
    public void APartOutsideTheScreenIsWarnedAboutAndTheRestIsRead()
    {
        using var log = Log.Capture();
        var texture = new Texture2D(20, 20);

        // Columns 0 to 9 would come from frame x -10 to -1, which do not exist, so they stay
        // black. Column 10 is frame x 0, where red begins: the part that can be read keeps its
        // place and is not moved to the left edge.
        texture.ReadPixels(_frame, new Rect(-10, 0, 20, 20), 0, 0);

        Assert.True(log.Contains(LogLevel.Warning, "not wholly inside"));
        Assert.Equal(Black, texture.GetPixel(9, 0));
        Assert.Equal(Red, texture.GetPixel(10, 0));
    }

    [Fact]
    public void EncodesAnRgbPngOfExactSizeWhoseFirstRowIsTheTop()
    {
        var texture = new Texture2D(60, 40);
        texture.ReadPixels(_frame, new Rect(0, 0, 60, 40), 0, 0);

        var png = texture.EncodeToPng();

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG starts with an 8-byte signature, then a 4-byte chunk length and the 4-byte name
        // IHDR. Width therefore starts at byte 16 and height at 20, followed by the bit depth at
        // 24 and the colour type at 25.
        Assert.Equal(60, ReadBigEndian(png, 16));
        Assert.Equal(40, ReadBigEndian(png, 20));
        Assert.Equal(8, png[24]);
        Assert.Equal(2, png[25]); // colour type 2: RGB, no alpha
        using var decoded = SKBitmap.Decode(png);
        Assert.Equal((60, 40), (decoded.Width, decoded.Height));
        // Decoded row r is frame row 39 - r: the blue bar at the top is row 0, the red corner is
        // row 39 and the green dot at y 20 is row 19. Lime is Skia's name for pure green.
        Assert.Equal(SKColors.Blue, decoded.GetPixel(30, 0));
        Assert.Equal(SKColors.Red, decoded.GetPixel(0, 39));
        Assert.Equal(SKColors.Lime, decoded.GetPixel(30, 19));
        Assert.Equal(SKColors.Black, decoded.GetPixel(59, 39));
    }

    [Theory]
    [InlineData(SKPngEncoderFilterFlags.None, 0)]
    [InlineData(SKPngEncoderFilterFlags.None, 3)]
    [InlineData(SKPngEncoderFilterFlags.Up, 1)]
    [InlineData(SKPngEncoderFilterFlags.AllFilters, 9)]
    public void EverySettingEncodesTheSamePixels(SKPngEncoderFilterFlags filters, int zlibLevel)
    {
        var texture = ScreenCapture.CaptureScreenshotAsTexture(_frame);

        // PNG compression is lossless, so filter and level may change the byte count but not a
        // pixel. The whole picture is compared, because a wrong filter could damage only some
        // rows.
        using var decoded = SKBitmap.Decode(texture.EncodeToPng(filters, zlibLevel));

        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 60; x++)
            {
                var expected = texture.GetPixel(x, 39 - y);
                Assert.Equal(new SKColor(expected.R, expected.G, expected.B), decoded.GetPixel(x, y));
            }
        }
    }

    /// <summary>
    /// These are the nearest values outside the range; the test above encodes with the levels 0 and
    /// 9 themselves.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void ZlibLevelsOutsideZeroToNineAreRefused(int zlibLevel)
    {
        var texture = new Texture2D(4, 4);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.EncodeToPng(SKPngEncoderFilterFlags.None, zlibLevel));
    }

    [Fact]
    public void CapturesTheWholeScreen()
    {
        var texture = ScreenCapture.CaptureScreenshotAsTexture(_frame);

        Assert.Equal((60, 40), (texture.Width, texture.Height));
        Assert.Equal(Red, texture.GetPixel(0, 0));
        Assert.Equal(Blue, texture.GetPixel(59, 39));
    }

    [Fact]
    public void CapturesTheWholeScreenAsThePngOfItsTexture()
    {
        var texture = ScreenCapture.CaptureScreenshotAsTexture(_frame);

        // The direct capture must equal the default encoding byte for byte, not only in its
        // pixels.
        Assert.Equal(texture.EncodeToPng(), ScreenCapture.CaptureScreenshotAsPng(_frame));
    }

    [Fact]
    public void ADestroyedTextureIsNoLongerUsable()
    {
        var texture = ScreenCapture.CaptureScreenshotAsTexture(_frame);

        EngineObject.Destroy(texture);

        // No frame runs in between, so destruction takes effect at once. The variable still refers
        // to an object, which is why liveness is asked of the engine and not tested against null.
        Assert.True(texture.IsDestroyed);
        Assert.False(EngineObject.IsAlive(texture));
        Assert.Throws<ObjectDisposedException>(() => texture.EncodeToPng());
    }

    /// <summary>
    /// The first byte is the most significant: 0, 0, 0, 60 gives 60. The caller must leave four
    /// bytes from the offset on.
    /// </summary>
    private static int ReadBigEndian(byte[] bytes, int offset) =>
        (bytes[offset] << 24) | (bytes[offset + 1] << 16) | (bytes[offset + 2] << 8) | bytes[offset + 3];
}
