/*
 * Checks how a canvas turns layout units into screen pixels, both as an overlay and when drawn
 * through a camera. xUnit builds a new instance for each test case, so a case gets its own 540 by
 * 960 player, and Dispose ends it. The tests build a small scene, run a frame with Step where
 * layout or drawing is needed, then compare corners or pixels. At this size one layout unit is
 * half a pixel, which explains most of the expected numbers.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(540, 960);

    public void Dispose() => _player.Dispose();

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(1080, 960, 0.70710677f)]
    public void TheScaleFactorFollowsThePortraitReferenceResolution(int width, int height, float expected)
    {
        // The reference is 1080 by 1920, and the factor is the geometric mean of the two ratios:
        // 1080 by 960 gives 1 and 0.5, so the square root of 0.5, about 0.7071.
        var canvas = Ui.Canvas().GetComponent<Canvas>()!;

        Assert.Equal(expected, canvas.ComputeScaleFactor(width, height), 5);
    }

    [Fact]
    public void LayoutUnitsMapToScreenPixelsByTheScaleFactor()
    {
        var canvas = Ui.Canvas();
        var box = Ui.Node("Box", canvas, 100, 200, 300, 400);
        Ui.Image(box, new Color(1, 0, 0));

        _player.Step();

        Assert.Equal(new Vector2(1080, 1920), canvas.LayoutRect!.Size);
        // Corner 0 is the lower left and corner 2 the upper right: 100 and 200 halve to 50 and
        // 100, while 100 + 300 and 200 + 400 halve to 200 and 300.
        var corners = box.LayoutRect!.GetWorldCorners();
        Assert.Equal(new Vector3(50, 100, 0), corners[0]);
        Assert.Equal(new Vector3(200, 300, 0), corners[2]);
        Assert.Equal(new Color32(255, 0, 0), _player.Frame.GetPixel(50, 100));
        Assert.Equal(new Color32(255, 0, 0), _player.Frame.GetPixel(199, 299));
        // The upper right edge is exclusive, so 199, 299 is the last red pixel and 200, 300 is
        // already background.
        Assert.Equal(new Color32(0, 0, 0), _player.Frame.GetPixel(200, 300));
    }

    [Fact]
    public void AScreenResizeRescalesTheCanvas()
    {
        var canvas = Ui.Canvas();
        _player.Step();

        Screen.SetSize(1080, 1920);
        // Recomputes the layout without running a frame. The scale goes from 0.5 to 1 while the
        // size in units stays the same.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(1f, canvas.GetComponent<Canvas>()!.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1920), canvas.LayoutRect!.Size);
    }

    [Fact]
    public void ACameraCanvasIsDrawnThroughItsCameraOrElseTheMainCamera()
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // An off-centre camera keeps world positions from coinciding with pixel positions, so the
        // corners match the screen only after projection.
        cameraObject.Transform.Position = new Vector3(30f, -12f, -10f);
        var root = Ui.Canvas();
        var canvas = root.GetComponent<Canvas>()!;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        var box = Ui.Node("Box", root, 100, 200, 300, 400);
        Ui.Image(box, new Color(0, 0, 1));

        _player.Step();

        Assert.Same(camera, canvas.RenderCamera);
        var corners = box.LayoutRect!.GetWorldCorners();
        Assert.NotEqual(new Vector3(50, 100, 0), corners[0]);
        var lowerLeft = camera.WorldToScreenPoint(corners[0]);
        var upperRight = camera.WorldToScreenPoint(corners[2]);
        Assert.Equal(50f, lowerLeft.X, 3);
        Assert.Equal(100f, lowerLeft.Y, 3);
        Assert.Equal(200f, upperRight.X, 3);
        Assert.Equal(300f, upperRight.Y, 3);
        // One pixel inside and one outside the left edge at 50, so rounding in the projection
        // cannot decide the result.
        Assert.Equal(new Color32(0, 0, 255), _player.Frame.GetPixel(51, 101));
        Assert.Equal(new Color32(0, 0, 0), _player.Frame.GetPixel(49, 101));
    }

    [Fact]
    public void ACameraCanvasWithoutAnyCameraIsDrawnLikeAnOverlay()
    {
        var root = Ui.Canvas();
        root.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        Ui.Image(Ui.Node("Box", root, 100, 200, 300, 400), new Color(0, 1, 0));

        _player.Step();

        // With no camera to fall back on, the box must land on the pixels an overlay would use.
        Assert.Null(root.GetComponent<Canvas>()!.RenderCamera);
        Assert.Equal(new Color32(0, 255, 0), _player.Frame.GetPixel(50, 100));
    }

    [Fact]
    public void TheCameraMapsBetweenWorldAndScreen()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.Transform.Position = new Vector3(1f, 2f, -10f);

        var screen = camera.WorldToScreenPoint(new Vector3(2f, 3f, 0f));

        // The orthographic size is half the view height: 960 / (2 × 4.8) = 100 pixels per unit.
        // The point is one unit right of and above the camera, so it lies 100 pixels from the
        // centre 270, 480.
        Assert.Equal(100f, camera.PixelsPerUnit, 3);
        Assert.Equal(new Vector2(370f, 580f), new Vector2(screen.X, screen.Y));
        var world = camera.ScreenToWorldPoint(screen);
        Assert.Equal(2f, world.X, 4);
        Assert.Equal(3f, world.Y, 4);
        Assert.Same(camera, Camera.Main);
    }
}
