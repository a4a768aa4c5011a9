/*
 * Draws through a Painter into a 100 by 80 frame, then reads pixels back to pin coordinates,
 * clipping, blending, meshes, sprites and text. The constructor clears the frame to black, so a
 * pixel equal to Black is one that nothing visibly changed. Pixel y runs upwards, which makes row
 * 79 the upper edge. xUnit builds a new instance for each test case, so a transform, alpha or clip
 * set in one test does not reach another.
 */
using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Tests.Rendering;

public sealed class PainterTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Black = new(0, 0, 0);

    private readonly FrameBuffer _frame = new(100, 80);
    private readonly Painter _painter;

    public PainterTests()
    {
        _painter = new Painter(_frame);
        _frame.Clear(Color.Black);
    }

    public void Dispose()
    {
        // The painter goes first because it draws into the frame.
        _painter.Dispose();
        _frame.Dispose();
    }

    [Fact]
    public void RectanglesUseScreenPixelsWithTheOriginAtTheBottomLeft()
    {
        _painter.FillRect(new Rect(10, 5, 20, 10), Color.White);

        // The far edges are exclusive: x = 10 with width 20 fills columns 10 to 29, and y = 5 with
        // height 10 fills rows 5 to 14.
        Assert.Equal(new Color32(255, 255, 255), _frame.GetPixel(10, 5));
        Assert.Equal(new Color32(255, 255, 255), _frame.GetPixel(29, 14));
        Assert.Equal(Black, _frame.GetPixel(30, 14));
        Assert.Equal(Black, _frame.GetPixel(10, 15));
        Assert.Equal(Black, _frame.GetPixel(9, 5));
    }

    [Fact]
    public void TheTransformMapsLocalCoordinates()
    {
        // The left matrix applies first, so the corner (5, 5) is scaled to (10, 10) and then moved
        // to (60, 50). The square fills columns 50 to 59 and rows 40 to 49. Swapping the factors
        // would double the offset as well.
        _painter.Transform = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(50, 40);
        _painter.FillRect(new Rect(0, 0, 5, 5), Color.White);

        Assert.Equal(new Color32(255, 255, 255), _frame.GetPixel(59, 49));
        Assert.Equal(Black, _frame.GetPixel(60, 49));
        Assert.Equal(Black, _frame.GetPixel(49, 40));
    }

    [Fact]
    public void RoundedCornersLeaveTheCornerPixelsEmpty()
    {
        _painter.FillRect(new Rect(0, 0, 60, 40), Color.White, cornerRadius: 12f);

        Assert.Equal(Black, _frame.GetPixel(0, 0));
        Assert.Equal(Black, _frame.GetPixel(59, 39));
        // These pixels lie on the edges but beyond the 12 pixel corners, so they stay fully
        // covered.
        Assert.Equal(new Color32(255, 255, 255), _frame.GetPixel(30, 0));
        Assert.Equal(new Color32(255, 255, 255), _frame.GetPixel(0, 20));
    }

    [Fact]
    public void AGradientRunsFromTheTopColourAtTheUpperEdgeToTheBottomColour()
    {
        _painter.FillGradient(new Rect(0, 0, 100, 80), new Color(1, 0, 0), new Color(0, 0, 1));

        // A pixel is sampled at its centre, half a row inside the edge, so its colour is close to
        // the end colour but not equal to it.
        Assert.True(PixelProbe.Near(_frame.GetPixel(50, 79), Red, 6));
        Assert.True(PixelProbe.Near(_frame.GetPixel(50, 0), Blue, 6));
        var middle = _frame.GetPixel(50, 40);
        Assert.InRange(middle.R, 100, 155);
        Assert.InRange(middle.B, 100, 155);
    }

    [Fact]
    public void AnOutlineStaysInsideTheRectangle()
    {
        _painter.StrokeRect(new Rect(10, 10, 40, 30), new Color(1, 0, 0), 4f);

        // The 4 pixel line lies wholly inside the rectangle, on columns 10 to 13 and 46 to 49. A
        // line centred on the edge would also colour column 9.
        Assert.Equal(Red, _frame.GetPixel(10, 20));
        Assert.Equal(Red, _frame.GetPixel(49, 20));
        Assert.Equal(Black, _frame.GetPixel(9, 20));
        Assert.Equal(Black, _frame.GetPixel(30, 25));
    }

    [Fact]
    public void AlphaMultipliesIntoWhatIsDrawn()
    {
        _painter.Alpha = 0.5f;
        _painter.FillRect(new Rect(0, 0, 10, 10), Color.White.WithAlpha(0.5f));

        // The two alphas multiply to 0.25, and white at a quarter over black gives about 64.
        Assert.InRange(_frame.GetPixel(5, 5).R, 62, 66);
    }

    [Fact]
    public void ClipsNestAndEndWhenPopped()
    {
        _painter.PushClip(new Rect(0, 0, 50, 80));
        // The second clip narrows the first: columns 20 to 99 within 0 to 49 leave 20 to 49.
        // Popping it restores 0 to 49, which is why the red bar reaches column 10 but not 60.
        _painter.PushClip(new Rect(20, 0, 80, 80));
        _painter.FillRect(new Rect(0, 0, 100, 80), Color.White);
        _painter.PopClip();
        _painter.FillRect(new Rect(0, 70, 100, 10), new Color(1, 0, 0));
        _painter.PopClip();

        Assert.Equal(Black, _frame.GetPixel(10, 10));
        Assert.Equal(new Color32(255, 255, 255), _frame.GetPixel(30, 10));
        Assert.Equal(Black, _frame.GetPixel(60, 10));
        Assert.Equal(Red, _frame.GetPixel(10, 75));
        Assert.Equal(Black, _frame.GetPixel(60, 75));
        // Both clips are already popped, and one more pop is an error, not a silent no-op.
        Assert.Throws<InvalidOperationException>(_painter.PopClip);
    }

    [Fact]
    public void MeshTrianglesDrawInTheirVertexColoursWhateverTheirWinding()
    {
        var mesh = new MeshBuilder();
        // With y upwards this triangle runs anticlockwise and the next one clockwise, so culling
        // by winding would lose one of them.
        AddTriangle(mesh, new Vector2(0, 0), new Vector2(40, 0), new Vector2(0, 40), new Color32(255, 0, 0, 255));
        AddTriangle(mesh, new Vector2(100, 80), new Vector2(100, 40), new Vector2(60, 80), new Color32(0, 0, 255, 255));

        _painter.DrawMesh(mesh);

        Assert.Equal(Red, _frame.GetPixel(5, 5));
        Assert.Equal(Blue, _frame.GetPixel(95, 75));
        Assert.Equal(Black, _frame.GetPixel(50, 40));
        Assert.Equal(2, mesh.TriangleCount);
    }

    [Fact]
    public void AShadedTriangleBlendsItsVertexColours()
    {
        var mesh = new MeshBuilder();
        mesh.AddVertex(new Vector3(0, 0, 0), new Color32(255, 0, 0), Vector2.Zero);
        mesh.AddVertex(new Vector3(100, 0, 0), new Color32(0, 255, 0), Vector2.Zero);
        mesh.AddVertex(new Vector3(0, 80, 0), new Color32(0, 0, 255), Vector2.Zero);
        mesh.AddTriangle(0, 2, 1);

        _painter.DrawMesh(mesh);

        var nearRed = _frame.GetPixel(2, 2);
        // This point is near the triangle's centre of gravity, so each corner contributes roughly
        // a third and all three channels are clearly present.
        var middle = _frame.GetPixel(30, 25);
        Assert.True(nearRed.R > 230 && nearRed.G < 20, $"{nearRed}");
        Assert.True(middle.R > 60 && middle.G > 60 && middle.B > 60, $"{middle}");
    }

    [Fact]
    public void OverlappingTrianglesOfOneColourInARowFillTheirUnionOnce()
    {
        var mesh = new MeshBuilder();
        var half = new Color32(255, 255, 255, 128);
        AddTriangle(mesh, new Vector2(0, 0), new Vector2(60, 0), new Vector2(0, 60), half);
        // The same area again with the opposite winding. One layer of alpha 128 over black gives
        // about 128, while blending both would give about 191. The opposite windings must not
        // cancel each other out either.
        AddTriangle(mesh, new Vector2(0, 0), new Vector2(0, 60), new Vector2(60, 0), half);

        _painter.DrawMesh(mesh);

        Assert.InRange(_frame.GetPixel(10, 10).R, 126, 130);
    }

    [Fact]
    public void AMeshIsRedrawnAfterItChanges()
    {
        var mesh = new MeshBuilder();
        AddTriangle(mesh, new Vector2(0, 0), new Vector2(40, 0), new Vector2(0, 40), new Color32(255, 0, 0, 255));
        _painter.DrawMesh(mesh);

        // The refilled mesh has the same positions and counts as before and differs only in
        // colour, so a result kept from the first draw would show as red.
        mesh.Clear();
        AddTriangle(mesh, new Vector2(0, 0), new Vector2(40, 0), new Vector2(0, 40), new Color32(0, 0, 255, 255));
        _painter.DrawMesh(mesh);

        Assert.Equal(Blue, _frame.GetPixel(5, 5));
    }

    [Fact]
    public void AMeshWithABadIndexIsNotDrawn()
    {
        using var log = Log.Capture();
        var mesh = new MeshBuilder();
        mesh.AddVertex(Vector3.Zero, new Color32(255, 0, 0), Vector2.Zero);
        // Only vertex 0 exists, so indices 1 and 2 are out of range. AddTriangle accepts them, and
        // DrawMesh is where the mesh is refused with a warning.
        mesh.AddTriangle(0, 1, 2);

        _painter.DrawMesh(mesh);

        Assert.True(log.Contains(LogLevel.Warning, "vertex that does not exist"));
        Assert.Equal(Black, _frame.GetPixel(0, 0));
    }

    [Fact]
    public void SpritesKeepTheirTopRowAtTheUpperEdgeAndAreTinted()
    {
        var sprite = TwoRowSprite();

        _painter.DrawSprite(sprite, new Rect(0, 0, 20, 20), Color.White);
        // The tint multiplies the picture's colours, so black turns the red row black. Ignoring it
        // would leave red at (60, 17).
        _painter.DrawSprite(sprite, new Rect(50, 0, 20, 20), new Color(0, 0, 0, 1));

        Assert.True(PixelProbe.Near(_frame.GetPixel(10, 17), Red, 4));
        Assert.True(PixelProbe.Near(_frame.GetPixel(10, 2), Blue, 4));
        Assert.Equal(Black, _frame.GetPixel(60, 17));
    }

    [Theory]
    [InlineData(100f, 100f, 2f, 0f, 25f, 100f, 50f)]
    [InlineData(100f, 100f, 0.5f, 25f, 0f, 50f, 100f)]
    [InlineData(300f, 100f, 2f, 50f, 0f, 200f, 100f)]
    public void FitAspectCentresTheLargestRectangleOfTheAspect(float boxWidth, float boxHeight, float aspect, float x, float y, float width, float height)
    {
        // In the first case, aspect 2 in a 100 by 100 box takes the full width and a height of 100
        // / 2 = 50. The spare 50 is split evenly, giving y = 25.
        var fitted = Painter.FitAspect(new Rect(0, 0, boxWidth, boxHeight), aspect);

        Assert.Equal(new Rect(x, y, width, height), fitted);
    }

    [Fact]
    public void TextColourTagsAreDrawnInTheirColourAndTheRestInTheTextColour()
    {
        // At size 40 each of these characters takes a square about 40 wide, so 中 falls in columns
        // 0 to 39 and 国 in 40 to 79, and each half can be counted separately.
        using var layout = TextLayout.Build("<color=#FF0000>中</color>国", new TextFormat(TestFonts.Dynamic(), 40f, Wrap: false), new Rect(0, 0, 100, 80));

        layout.Draw(_painter, Color.White);

        static bool IsRed(Color32 c) => c.R > 200 && c.G < 40 && c.B < 40;
        static bool IsWhite(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;
        // Smoothed edge pixels are too dark to match either test, so the counts see only solid
        // strokes.
        Assert.True(PixelProbe.Count(_frame, 0, 0, 40, 80, IsRed) > 20);
        Assert.Equal(0, PixelProbe.Count(_frame, 0, 0, 40, 80, IsWhite));
        Assert.True(PixelProbe.Count(_frame, 40, 0, 40, 80, IsWhite) > 20);
        Assert.Equal(0, PixelProbe.Count(_frame, 40, 0, 40, 80, IsRed));
    }

    private static void AddTriangle(MeshBuilder mesh, Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        // Indices refer to the whole mesh, so they start from the vertices already there: a second
        // triangle in the same mesh uses 3, 4 and 5.
        var first = mesh.CurrentVertexCount;
        mesh.AddVertex(new Vector3(a, 0), color, Vector2.Zero);
        mesh.AddVertex(new Vector3(b, 0), color, Vector2.Zero);
        mesh.AddVertex(new Vector3(c, 0), color, Vector2.Zero);
        mesh.AddTriangle(first, first + 1, first + 2);
    }

    // A 2x2 picture: red on top, blue below.
    private static Sprite TwoRowSprite()
    {
        using var bitmap = new SKBitmap(2, 2);
        bitmap.SetPixel(0, 0, SKColors.Red);
        bitmap.SetPixel(1, 0, SKColors.Red);
        bitmap.SetPixel(0, 1, SKColors.Blue);
        bitmap.SetPixel(1, 1, SKColors.Blue);
        // PNG is lossless, so the colours survive encoding, and ToArray copies the bytes out
        // before the data is disposed.
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.FromBytes(data.ToArray(), "two-rows")!;
    }
}
