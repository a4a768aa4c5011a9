/*
 * Checks the radar chart's mesh vertex by vertex, without drawing it. The constructor places a 600
 * by 600 chart on a canvas, and xUnit creates the class anew for each test, so changes to the
 * chart do not carry over. A test changes values or fields, calls Build to force the rebuild, and
 * reads positions, colours or indices at offsets from the start constants. Those offsets hold for
 * five values and four rings; tests with other counts work out their own.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

public sealed class RadarChartGraphicTests : IDisposable
{
    // Vertex ranges of the default chart: backdrop, four rings, axes, data fill, outline, dots, centre.
    private const int RingsStart = 6;
    /// <summary>
    /// Four rings of five sides at four vertices a side take 80, and 6 + 80 = 86.
    /// </summary>
    private const int AxesStart = 86;
    private const int DataFillStart = 106;
    private const int OutlineStart = 112;
    /// <summary>
    /// The outline's five quads take 20 vertices, from 112 to 131.
    /// </summary>
    private const int DotsStart = 132;
    /// <summary>
    /// Each of the five points has two discs of 20 vertices, so 132 + 5 x 40 = 332. The centre
    /// disc's 20 bring the total to 352.
    /// </summary>
    private const int CenterStart = 332;

    /// <summary>
    /// Field initialisers run before the constructor body, so the player exists by the time the
    /// scene objects are created.
    /// </summary>
    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly ORVARadarChartGraphic _chart;

    public RadarChartGraphicTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("Radar", canvas);
        var rect = node.AddComponent<LayoutRect>();
        rect.SizeDelta = new Vector2(600f, 600f);
        _chart = node.AddComponent<ORVARadarChartGraphic>();
    }

    public void Dispose() => _player.Dispose();

    [Fact]
    public void DefaultChartHasTheFullMeshWithAxisZeroPointingDown()
    {
        var mesh = Build();

        Assert.Equal(352, mesh.CurrentVertexCount);
        // Backdrop 5, rings 40, axes 10, fill 5 and outline 10 make 70. The eleven discs add 18
        // each, 198, for 268.
        Assert.Equal(268, mesh.TriangleCount);
        Assert.All(mesh.TextureCoordinates, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.All(mesh.Positions, p => Assert.Equal(0f, p.Z));
        // Each point is 102 from the centre, half the full radius of 204, so the default values
        // are all 0.5. Axis i points at -90 + 72i degrees: axis 1 at -18 degrees gives 102 x 0.951
        // = 97.008 and 102 x -0.309 = -31.520.
        Vector2[] expected = [new(0f, -102f), new(97.008f, -31.520f), new(59.954f, 82.520f), new(-59.954f, 82.520f), new(-97.008f, -31.520f)];
        for (var i = 0; i < expected.Length; i++)
        {
            // The extra 1 steps over the fan's middle vertex to the first corner.
            AssertNear(expected[i], mesh.Positions[DataFillStart + 1 + i]);
        }

        // The backdrop's first corner is straight below the centre at the full radius 0.34 x 600.
        AssertNear(new Vector2(0f, -204f), mesh.Positions[1]);
    }

    [Fact]
    public void DefaultColoursFollowTheTableShapeByShape()
    {
        var colors = Build().Colors;

        AssertRange(colors, 0, 6, new Color32(66, 43, 28, 143));
        AssertRange(colors, RingsStart, 20, new Color32(185, 149, 72, 43));
        AssertRange(colors, RingsStart + 20, 20, new Color32(191, 154, 73, 51));
        AssertRange(colors, RingsStart + 40, 20, new Color32(199, 161, 76, 64));
        AssertRange(colors, RingsStart + 60, 20, new Color32(212, 171, 79, 82));
        AssertRange(colors, AxesStart, 20, new Color32(140, 102, 61, 46));
        AssertRange(colors, DataFillStart, 6, new Color32(158, 54, 41, 56));
        AssertRange(colors, OutlineStart, 20, new Color32(214, 168, 66, 245));
        for (var point = 0; point < 5; point++)
        {
            // The first point's translucent disc covers vertices 132 to 151 and its bright disc
            // 152 to 171. The bright one comes later in the mesh and so is drawn on top.
            AssertRange(colors, DotsStart + (point * 40), 20, new Color32(184, 115, 56, 71));
            AssertRange(colors, DotsStart + (point * 40) + 20, 20, new Color32(250, 227, 184, 255));
        }

        AssertRange(colors, CenterStart, 20, new Color32(224, 173, 79, 235));
    }

    [Fact]
    public void FillsAreFansAroundTheMeanAndLinesAreQuads()
    {
        var indices = Build().Indices;

        // Backdrop: five triangles around vertex 0, the last one closing on the first rim vertex.
        Assert.Equal([0, 1, 2], indices.Take(3));
        // Skipping 12 indices passes four triangles and lands on the fifth.
        Assert.Equal([0, 5, 1], indices.Skip(12).Take(3));

        // The first ring segment is a quad of two triangles sharing its first vertex.
        Assert.Equal([6, 7, 8, 6, 8, 9], indices.Skip(15).Take(6));
    }

    [Fact]
    public void SetValuesRefusesFewerThanThreeAndKeepsTheArrayItGets()
    {
        // Two values cannot form a polygon. The call is ignored and the five earlier values stay,
        // hence the unchanged vertex count.
        _chart.SetValues([0.2f, 0.9f]);
        Assert.Equal(352, Build().CurrentVertexCount);

        float[] values = [0.5f, 0.5f, 0.5f];
        _chart.SetValues(values);
        var mesh = Build();

        // Triangle chart: backdrop 4, rings 48, axes 12, fill 4, outline 12, dots 120, centre 20.
        Assert.Equal(220, mesh.CurrentVertexCount);
        AssertNear(new Vector2(0f, -102f), mesh.Positions[4 + 48 + 12 + 1]);

        // The chart holds the caller's own array, so this write changes its data. It does not pass
        // through the chart, so the mesh has to be marked dirty by hand. The corner moves from 0.5
        // x 204 to the full 204.
        values[0] = 1f;
        _chart.SetVerticesDirty();
        AssertNear(new Vector2(0f, -204f), Build().Positions[4 + 48 + 12 + 1]);
    }

    [Fact]
    public void ValuesOutsideZeroToOneAreClampedToTheCentreAndTheCorner()
    {
        // The value -0.3 becomes 0, which is the centre. The value 1.7 becomes 1, which is the
        // backdrop's corner on axis 1, at position 2 because position 0 is the backdrop's middle.
        _chart.SetValues([-0.3f, 1.7f, 0.5f, 0.5f, 0.5f]);
        var positions = Build().Positions;

        AssertNear(Vector2.Zero, positions[DataFillStart + 1]);
        AssertNear(new Vector2(positions[2].X, positions[2].Y), positions[DataFillStart + 2]);
    }

    [Theory]
    [InlineData(0.1f, 0.18f)]
    [InlineData(0.9f, 0.48f)]
    [InlineData(0.25f, 0.25f)]
    public void ChartRadiusScaleIsClamped(float scale, float used)
    {
        // The scale is limited to 0.18 to 0.48: 0.1 gives a radius of 108, 0.9 gives 288, and 0.25
        // is used as it is for 150. Setting the field does not trigger a rebuild, so the dirty
        // call must follow.
        _chart.chartRadiusScale = scale;
        _chart.SetVerticesDirty();

        AssertNear(new Vector2(0f, -600f * used), Build().Positions[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void FewerThanThreeRingsDrawThreeWithTheirBlendedColours(int ringCount)
    {
        _chart.ringCount = ringCount;
        _chart.SetVerticesDirty();
        var mesh = Build();

        Assert.Equal(352 - 20, mesh.CurrentVertexCount);
        // The blend is the square of the ring's share of the radius, here (1/3) squared. The
        // default alphas 43, 51, 64 and 82 fit the same rule with 1/16, 1/4, 9/16 and 1.
        var inner = Color.Lerp(_chart.ringColor, _chart.outerRingColor, 1f / 9f);
        Assert.Equal((Color32)inner, mesh.Colors[RingsStart]);
        // At 20 vertices a ring, offset 40 is the third and outermost, which has the full outer
        // colour.
        Assert.Equal(new Color32(212, 171, 79, 82), mesh.Colors[RingsStart + 40]);
        // A line quad starts on both sides of its first point: their middle is the inner ring's first corner.
        AssertNear(new Vector2(0f, -204f / 3f), (mesh.Positions[RingsStart] + mesh.Positions[RingsStart + 1]) / 2f);
    }

    [Fact]
    public void AllZeroValuesDrawNoOutlineAndPutEveryDotOnTheCentre()
    {
        _chart.SetValues([0f, 0f, 0f, 0f, 0f]);
        var mesh = Build();

        Assert.Equal(352 - 20, mesh.CurrentVertexCount);
        Assert.Equal(268 - 10, mesh.TriangleCount);
        // With the outline's 20 vertices gone, the dots begin at its old offset. The vertex there
        // is the middle of the first disc, and its colour confirms the shift.
        AssertNear(Vector2.Zero, mesh.Positions[OutlineStart]);
        Assert.Equal(new Color32(184, 115, 56, 71), mesh.Colors[OutlineStart]);
    }

    [Fact]
    public void ChartTakesNoPointerHits() => Assert.False(_chart.RaycastTarget);

    /// <summary>
    /// Returns the mesh after forcing pending canvas updates. Without that, a test would read the
    /// mesh from before its last change.
    /// </summary>
    private Engine.Rendering.MeshBuilder Build()
    {
        Canvas.ForceUpdateCanvases();
        return _chart.Mesh;
    }

    private static void AssertRange(IReadOnlyList<Color32> colors, int start, int count, Color32 expected) =>
        Assert.All(colors.Skip(start).Take(count), c => Assert.Equal(expected, c));

    /// <summary>
    /// Compares X and Y only. The tolerance absorbs expected values rounded to three decimals.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.002f);
        Assert.Equal(expected.Y, actual.Y, 0.002f);
    }
}
