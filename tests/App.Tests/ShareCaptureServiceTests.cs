/*
 * Runs the capture service by itself in a headless player and checks the files it writes, its log
 * lines and the path it hands back. A capture passes through stages: StartRoutine begins it, the
 * next stepped frame reads the pixels and queues the save, and a later frame calls back once that
 * save has ended. The Capture helper and FinishSaves drive these stages in that order, and the
 * callback's paths gather in _completions. Target places the area to capture, given in screen
 * pixels.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;
using SkiaSharp;

namespace App.Tests;

/// <summary>The capture service alone, on a 540 by 960 screen whose overlay canvas maps layout units to half a pixel.</summary>
public sealed partial class ShareCaptureServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives it a folder of its own and
    /// the checks for a missing folder start from nothing.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "orva-capture-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessPlayer _player;
    /// <summary>
    /// Field initialisers run before the constructor body, so messages logged while the player and
    /// scene are built count towards the Assert.Single checks too.
    /// </summary>
    private readonly LogCapture _logs = Log.Capture();
    private readonly SceneObject _canvas;
    private readonly ORVAShareCaptureService _service;
    private readonly List<string> _completions = [];

    public ShareCaptureServiceTests()
    {
        _player = new HeadlessPlayer(540, 960, new EngineWorldOptions { PersistentDataPath = _dataFolder });
        _canvas = new SceneObject("Canvas");
        _canvas.AddComponent<Canvas>();
        var backdrop = new SceneObject("Backdrop", _canvas).AddComponent<Image>();
        SceneWidgets.Stretch(backdrop.RectTransform);
        backdrop.Color = new Color(0.2f, 0.4f, 0.6f);
        _service = new SceneObject("Capture").AddComponent<ORVAShareCaptureService>();
        _player.Step();
    }

    public void Dispose()
    {
        // A save still running could write into the folder while it is being deleted, so the wait
        // comes before the cleanup.
        _service.PendingSave.Wait(TimeSpan.FromSeconds(30));
        _logs.Dispose();
        _player.Dispose();
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// The size is the ceiling of max minus min, not the distance between rounded edges. For 10.6
    /// to 200.4 the start is 10 and the width is ceil(189.8) = 190, where rounding both edges
    /// outwards would give 191. The height is ceil(420.5 - 300.25) = 121. Edges beyond the screen
    /// are clamped first: -30 becomes 0, and 600 becomes 540, which leaves 40 of width.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 200.6f, 10, 191)]
    [InlineData(10.6f, 200.4f, 10, 190)]
    [InlineData(-30f, 100f, 0, 100)]
    [InlineData(500f, 600f, 500, 40)]
    public void CaptureRectangleFloorsItsStartAndCeilsItsSizeInsideTheScreen(float fromX, float toX, int x, int width)
    {
        var target = Target(fromX, 300.25f, toX, 420.5f);

        var path = Capture(target, "area.png");

        var png = PngFile.Read(path);
        Assert.Equal((width, 121), (png.Width, png.Height));
        var info = Assert.Single(_logs.At(LogLevel.Info)).Message;
        Assert.Equal($"ORVA 分享图截图区域：(x:{x}.00, y:300.00, width:{width}.00, height:121.00), screen=540x960", info);
        // The backdrop's 0.2, 0.4 and 0.6 times 255 give 51, 102 and 153, so the pixel shows that
        // the canvas was drawn before it was read.
        Assert.Equal(new Color32(51, 102, 153), png.GetPixel(0, 0));
    }

    [Fact]
    public void BlankNameTakesTheLocalTimeAndTheCallerSeesTheFullPath()
    {
        var before = DateTime.Now.AddSeconds(-1);
        var path = Capture(Target(0f, 0f, 50f, 50f), "  ");

        Assert.Equal(Path.Combine(_dataFolder, "ORVAReports"), Path.GetDirectoryName(path));
        var match = DefaultName().Match(Path.GetFileName(path));
        Assert.True(match.Success, path);
        var written = DateTime.ParseExact(match.Groups[1].Value, "yyyyMMdd_HHmmss", null);
        // The file name holds whole seconds, so the lower bound loses its fraction of a second as
        // well; otherwise a name from the same second could fall just below it.
        Assert.InRange(written, before.AddTicks(-before.Ticks % TimeSpan.TicksPerSecond), DateTime.Now);
    }

    /// <summary>
    /// Both x edges clamp to 540, which leaves a width of zero. Nothing is queued for such an area,
    /// so the callback comes within the capture's own frame and FinishSaves isn't needed.
    /// </summary>
    [Fact]
    public void OffScreenTargetLogsTheWarningAndReportsNoPath()
    {
        var target = Target(600f, 10f, 700f, 20f);

        _player.Step();
        _service.StartRoutine(_service.Capture(target, "off.png", _completions.Add));
        _player.Step();

        Assert.Equal([""], _completions);
        var warning = Assert.Single(_logs.At(LogLevel.Warning)).Message;
        Assert.Equal("ORVA 分享图截图区域无效：min=(540.00, 10.00), max=(540.00, 20.00), screen=540x960", warning);
        Assert.False(Directory.Exists(Path.Combine(_dataFolder, "ORVAReports")));
    }

    /// <summary>
    /// The camera is moved and zoomed away from its defaults, yet the target must still map to the
    /// same pixels: x 100 to 300 and y 200 to 260.
    /// </summary>
    [Fact]
    public void CameraCanvasWithoutItsOwnCameraUsesTheMainCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 7.5f;
        camera.Transform.LocalPosition = new Vector3(3f, -2f, -10f);
        _canvas.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        var target = Target(100f, 200f, 300f, 260f);

        var path = Capture(target, "camera.png");

        Assert.Equal((200, 60), (PngFile.Read(path).Width, PngFile.Read(path).Height));
        Assert.Contains("(x:100.00, y:200.00, width:200.00, height:60.00)", Assert.Single(_logs.At(LogLevel.Info)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both captures use one file name, so the file shows which save was written last. A result of
    /// two by two pixels means the slow first save had ended before the quick one replaced it.
    /// </summary>
    [Fact]
    public void SavesEndInTheOrderAskedSoAQuickSaveNeverOvertakesASlowOne()
    {
        // A whole screen of noise takes a while to encode and write; two by two pixels take next to nothing.
        var noise = new SceneObject("Noise", _canvas).AddComponent<Image>();
        SceneWidgets.Stretch(noise.RectTransform);
        noise.Sprite = Noise(540, 960);
        var whole = Target(0f, 0f, 540f, 960f);
        var corner = Target(0f, 0f, 2f, 2f);
        _player.Step();

        _service.StartRoutine(_service.Capture(whole, "same.png", _completions.Add));
        _service.StartRoutine(_service.Capture(corner, "same.png", _completions.Add));
        _player.Step();
        FinishSaves();

        var path = Path.Combine(_dataFolder, "ORVAReports", "same.png");
        Assert.Equal([path, path], _completions);
        var png = PngFile.Read(path);
        Assert.Equal((2, 2), (png.Width, png.Height));
    }

    [Fact]
    public void ASaveQueuedBeforeItsHostIsDeactivatedIsWrittenAndStillAnswersTheCaller()
    {
        var target = Target(0f, 0f, 50f, 40f);
        _player.Step();
        _service.StartRoutine(_service.Capture(target, "late.png", _completions.Add));
        _player.Step();

        // The save is already queued here but the caller hasn't been told, so the answer must
        // arrive although the routine's host is now inactive.
        _service.SceneObject.SetActive(false);
        FinishSaves();

        var path = Assert.Single(_completions);
        Assert.Equal(Path.Combine(_dataFolder, "ORVAReports", "late.png"), path);
        var png = PngFile.Read(path);
        Assert.Equal((50, 40), (png.Width, png.Height));
    }

    [GeneratedRegex(@"^ORVA_(\d{8}_\d{6})\.png$")]
    private static partial Regex DefaultName();

    private static Sprite Noise(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        // The fixed seed repeats the same noise in each run, and random bytes hardly compress,
        // which keeps the first save slow.
        new Random(5).NextBytes(bitmap.GetPixelSpan());
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.FromBytes(png.ToArray(), "noise") ?? throw new InvalidOperationException("The noise did not decode.");
    }

    // A target whose screen corners are the given pixels: layout units are twice the pixels here.
    private LayoutRect Target(float minX, float minY, float maxX, float maxY)
    {
        var node = new SceneObject("Target", _canvas);
        var rect = node.AddComponent<LayoutRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        // Anchors and pivot at zero measure from the canvas's lower left corner. Pixels 100 to 300
        // thus become position 200 and width 400 in layout units.
        rect.AnchoredPosition = new Vector2(minX, minY) * 2f;
        rect.SizeDelta = new Vector2(maxX - minX, maxY - minY) * 2f;
        return rect;
    }

    private string Capture(LayoutRect target, string name)
    {
        _player.Step();
        _service.StartRoutine(_service.Capture(target, name, _completions.Add));
        // Starting the routine must not call back at once; the path may arrive only after frames
        // have run.
        Assert.Empty(_completions);
        _player.Step();
        FinishSaves();
        return Assert.Single(_completions);
    }

    // Lets every queued save reach the disk, then runs the frame that tells the caller.
    private void FinishSaves()
    {
        // Waiting blocks this thread without running frames, so the callback can't arrive until
        // the step below.
        Assert.True(_service.PendingSave.Wait(TimeSpan.FromSeconds(30)), "The save did not end.");
        _player.Step();
    }
}
