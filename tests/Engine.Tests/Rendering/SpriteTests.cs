/*
 * Checks how sprites are loaded from picture files and bytes, which inputs are refused, and what
 * happens when a file changes between loading and drawing. Each test puts its input in a temporary
 * folder, loads it through Sprite, and compares the result with the log entries captured
 * meanwhile. WritePicture makes real PNG files, so the size checks run on genuine headers.
 * Capturing starts before the call under test, because the tests also count the entries.
 */
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Tests.Rendering;

public sealed class SpriteTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-sprites-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task APictureFileThatIsANamedPipeIsNoSpriteAndIsNeverWaitedOn()
    {
        // Opening a pipe for reading blocks until a writer appears, and none does here, so the
        // load runs under WithoutHanging.
        var path = NamedPipe.Create(Path.Combine(_folder, "persona.png"));
        using var log = Log.Capture();

        Assert.Null(await NamedPipe.WithoutHanging(() => Sprite.FromFile(path)));

        var warning = Assert.Single(log.Entries);
        Assert.Equal($"Sprite: could not read '{path}': the file is a named pipe, not a regular file", warning.Message);
    }

    /// <summary>
    /// The limit of 4096 is inclusive and holds for each side by itself: 4096x1 loads, while 4097x1
    /// is refused although it has very few pixels.
    /// </summary>
    [Theory]
    [InlineData(4096, 1, true)]
    [InlineData(1, 4096, true)]
    [InlineData(4097, 1, false)]
    [InlineData(1, 4097, false)]
    public void APictureLargerThanAPageShowsIsRefusedFromItsHeader(int width, int height, bool loaded)
    {
        var path = WritePicture("wide.png", width, height, SKColors.White);
        using var log = Log.Capture();

        var sprite = Sprite.FromFile(path);
        var fromBytes = Sprite.FromBytes(File.ReadAllBytes(path), "wide");

        Assert.Equal(loaded, sprite is not null);
        Assert.Equal(loaded, fromBytes is not null);
        if (loaded)
        {
            Assert.Equal((width, height), (sprite!.Width, sprite.Height));
            Assert.Empty(log.Entries);
        }
        else
        {
            Assert.Equal(
                [$"Sprite: '{path}' is {width}x{height} pixels, more than the 4096 a side that is loaded; it is left out.",
                 $"Sprite: 'wide' is {width}x{height} pixels, more than the 4096 a side that is loaded; it is left out."],
                log.Entries.Select(e => e.Message));
        }
    }

    [Fact]
    public void AFileOverTheAssetLimitIsRefusedWithoutBeingRead()
    {
        var path = Path.Combine(_folder, "huge.png");
        using (var file = File.Create(path))
        {
            // Setting the length makes the file one byte too large without writing a picture. The
            // content could not be decoded, so a warning about size shows that the length is
            // checked first.
            file.SetLength(Sprite.MaxFileBytes + 1);
        }

        using var log = Log.Capture();

        Assert.Null(Sprite.FromFile(path));

        var warning = Assert.Single(log.Entries);
        Assert.Equal($"Sprite: could not read '{path}': the file is larger than the limit of 8 MB", warning.Message);
    }

    [Theory]
    [InlineData("removed", "could not read '{0}': Could not find file '{0}'.")]
    [InlineData("replaced by a larger picture", "'{0}' is 5000x2 pixels, more than the 4096 a side that is loaded; it is left out.")]
    public void ASpriteIsDecodedWhenFirstDrawnAndItsFileIsCheckedAgainThen(string change, string warning)
    {
        var path = WritePicture("persona.png", 4, 4, SKColors.White);
        var sprite = Sprite.FromFile(path)!;
        if (change == "removed")
        {
            File.Delete(path);
        }
        else
        {
            // The same path is overwritten, so the sprite made from the 4x4 picture now points to
            // a 5000x2 one.
            WritePicture("persona.png", 5000, 2, SKColors.White);
        }

        using var frame = new FrameBuffer(8, 8);
        using var painter = new Painter(frame);
        frame.Clear(Color.Black);
        using var log = Log.Capture();

        // Drawing twice, with a single log entry expected, shows that a failed decode is not
        // reported again at the next draw.
        painter.DrawSprite(sprite, new Rect(0, 0, 8, 8), Color.White);
        painter.DrawSprite(sprite, new Rect(0, 0, 8, 8), Color.White);

        // The size stays the one read at loading, even when the file now holds another picture,
        // and the frame stays black because nothing is drawn.
        Assert.Equal((4, 4), (sprite.Width, sprite.Height));
        Assert.Equal(new Color32(0, 0, 0), frame.GetPixel(4, 4));
        Assert.Equal("Sprite: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, warning, path), Assert.Single(log.Entries).Message);
    }

    private string WritePicture(string name, int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }
}
