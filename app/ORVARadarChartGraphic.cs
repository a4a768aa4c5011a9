/*
 * Turns a list of values into vertices and triangles each time the engine asks for the mesh.
 * SetValues stores the array and marks the mesh dirty; OnPopulateMesh later rebuilds it whole.
 * BuildPolygonPoints computes corner positions into one of two reused lists, and the Add methods
 * turn those points into fans, quads and discs appended to the same builder. Shapes are appended
 * back to front, so the order of calls in OnPopulateMesh decides what covers what.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The result page's radar chart: one vertex-coloured mesh of backdrop, rings, axes, data polygon,
/// outline and vertex dots, built from the values alone.
/// </summary>
public class ORVARadarChartGraphic : MeshGraphic
{
    private const float TwoPi = MathF.PI * 2f;
    private const float HalfPi = MathF.PI / 2f;
    private const float CenterDotRadius = 3.5f;
    /// <summary>
    /// Each step is 20 degrees; a disc costs 20 vertices (the hub and 19 on the rim) and 18
    /// triangles.
    /// </summary>
    private const int CircleSegments = 18;

    public int ringCount = 4;
    public float axisThickness = 2f;
    public float ringThickness = 2f;
    public float outlineThickness = 4f;
    public float vertexGlowRadius = 10f;
    public float vertexCoreRadius = 4.5f;
    /// <summary>
    /// Share of the rectangle's shorter side, held to 0.18 to 0.48 when the mesh is built: a 400 by
    /// 300 rectangle at 0.34 gives a radius of 102.
    /// </summary>
    public float chartRadiusScale = 0.34f;
    public Color backdropFillColor = new(0.26f, 0.17f, 0.11f, 0.56f);
    public Color ringColor = new(0.72f, 0.58f, 0.28f, 0.16f);
    public Color outerRingColor = new(0.83f, 0.67f, 0.31f, 0.32f);
    public Color axisColor = new(0.55f, 0.40f, 0.24f, 0.18f);
    public Color dataFillColor = new(0.62f, 0.21f, 0.16f, 0.22f);
    public Color dataOutlineColor = new(0.84f, 0.66f, 0.26f, 0.96f);
    public Color vertexGlowColor = new(0.72f, 0.45f, 0.22f, 0.28f);
    public Color vertexCoreColor = new(0.98f, 0.89f, 0.72f, 1f);
    public Color centerDotColor = new(0.88f, 0.68f, 0.31f, 0.92f);

    private float[]? _values = [0.5f, 0.5f, 0.5f, 0.5f, 0.5f];
    /// <summary>
    /// Scratch lists kept between builds to avoid allocating. DrawGrid overwrites the outer points
    /// for every ring, so their content is only good until the next BuildPolygonPoints call on the
    /// same list.
    /// </summary>
    private readonly List<Vector2> _cachedOuterPoints = [];
    private readonly List<Vector2> _cachedDataPoints = [];

    /// <summary>Takes the array itself (not a copy) when it has at least three values.</summary>
    public void SetValues(float[]? values)
    {
        // A rejected array leaves the previous values and mesh in place, without a rebuild.
        if (values is null || values.Length < 3)
        {
            return;
        }

        _values = values;
        SetVerticesDirty();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        RaycastTarget = false;
    }

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        // Cleared before the check, so returning early leaves an empty mesh and not the previous
        // one.
        builder.Clear();
        if (_values is null || _values.Length < 3)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var center = new Vector2(rect.XMin + (rect.Width * 0.5f), rect.YMin + (rect.Height * 0.5f));
        var scale = chartRadiusScale < 0.18f ? 0.18f : MathF.Min(chartRadiusScale, 0.48f);
        var radius = MathF.Min(rect.Width, rect.Height) * scale;

        BuildPolygonPoints(_cachedOuterPoints, center, radius, null);
        BuildPolygonPoints(_cachedDataPoints, center, radius, _values);
        AddPolygonFill(builder, _cachedOuterPoints, backdropFillColor);
        DrawGrid(builder, center, radius);
        AddPolygonFill(builder, _cachedDataPoints, dataFillColor);
        AddPolyline(builder, _cachedDataPoints, closed: true, outlineThickness, dataOutlineColor);
        DrawVertices(builder, _cachedDataPoints);
        AddCircle(builder, center, CenterDotRadius, centerDotColor);
    }

    private void DrawGrid(MeshBuilder builder, Vector2 center, float radius)
    {
        // A ringCount below 3, zero and negatives included, still draws three rings.
        var rings = ringCount < 3 ? 3 : ringCount;
        for (var i = 1; i <= rings; i++)
        {
            var t = (float)i / rings;
            BuildPolygonPoints(_cachedOuterPoints, center, t * radius, null);
            // Squaring keeps the inner rings near ringColor: with four rings the blends are
            // 0.0625, 0.25, 0.5625 and 1, so only the outermost takes outerRingColor in full.
            var blend = MathF.Min(t * t, 1f);
            var color = new Color(
                ringColor.R + ((outerRingColor.R - ringColor.R) * blend),
                ringColor.G + ((outerRingColor.G - ringColor.G) * blend),
                ringColor.B + ((outerRingColor.B - ringColor.B) * blend),
                ringColor.A + ((outerRingColor.A - ringColor.A) * blend));
            AddPolyline(builder, _cachedOuterPoints, closed: true, ringThickness, color);
        }

        BuildPolygonPoints(_cachedOuterPoints, center, radius, null);
        foreach (var corner in _cachedOuterPoints)
        {
            AddLine(builder, center, corner, axisThickness, axisColor);
        }
    }

    // Axis 0 points straight down; the rest follow counter-clockwise.
    private void BuildPolygonPoints(List<Vector2> targetPoints, Vector2 center, float radius, IReadOnlyList<float>? values)
    {
        targetPoints.Clear();
        // The count comes from the field even when values is null, so rings and data polygon have
        // the same number of corners. A list passed in must be at least that long.
        var count = _values?.Length ?? 0;
        for (var i = 0; i < count; i++)
        {
            // Null puts every corner at full radius, a regular polygon. Clamping keeps data points
            // between the centre and the outer ring.
            var value = values is null ? 1f : Math.Clamp(values[i], 0f, 1f);
            // Five values are 72 degrees apart, starting at -90: axis 0 with value 0.5 and radius
            // 100 lands 50 below the centre.
            var angle = (TwoPi / count * i) - HalfPi;
            var distance = value * radius;
            targetPoints.Add(new Vector2(center.X + (MathF.Cos(angle) * distance), center.Y + (MathF.Sin(angle) * distance)));
        }
    }

    private void DrawVertices(MeshBuilder builder, IReadOnlyList<Vector2> points)
    {
        // The glow goes in before its core, which would otherwise be tinted by it.
        foreach (var point in points)
        {
            AddCircle(builder, point, vertexGlowRadius, vertexGlowColor);
            AddCircle(builder, point, vertexCoreRadius, vertexCoreColor);
        }
    }

    private static void AddPolyline(MeshBuilder builder, IReadOnlyList<Vector2> points, bool closed, float thickness, Color lineColor)
    {
        if (points is null || points.Count < 2)
        {
            return;
        }

        var count = points.Count;
        // Five closed points give five segments, the modulo joining the last to the first; left
        // open they give four.
        var segments = closed ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            AddLine(builder, points[i], points[(i + 1) % count], thickness, lineColor);
        }
    }

    // A quad centred on the segment, square ends; a zero-length segment adds nothing.
    private static void AddLine(MeshBuilder builder, Vector2 start, Vector2 end, float thickness, Color lineColor)
    {
        var delta = end - start;
        var lengthSquared = (delta.X * delta.X) + (delta.Y * delta.Y);
        // Neighbouring values that are both 0 put their points on the centre; leaving here avoids
        // dividing by a zero length.
        if (lengthSquared <= float.Epsilon)
        {
            return;
        }

        var length = MathF.Sqrt(lengthSquared);
        var normal = length > 0.00001f ? new Vector2(-delta.Y / length, delta.X / length) : Vector2.Zero;
        var half = thickness * 0.5f;
        // From (0,0) to (10,0) with thickness 4 the offset is (0,2), giving corners (0,-2), (0,2),
        // (10,2) and (10,-2).
        var offset = new Vector2(half * normal.X, half * normal.Y);
        Color32 color = lineColor;
        // Triangle indices count from the start of the whole mesh, so the base must be read before
        // this shape adds its vertices.
        var first = builder.CurrentVertexCount;
        AddVertex(builder, start - offset, color);
        AddVertex(builder, start + offset, color);
        AddVertex(builder, end + offset, color);
        AddVertex(builder, end - offset, color);
        builder.AddTriangle(first, first + 1, first + 2);
        builder.AddTriangle(first, first + 2, first + 3);
    }

    // A fan around the mean of the points, not around the chart centre.
    private static void AddPolygonFill(MeshBuilder builder, IReadOnlyList<Vector2> points, Color fillColor)
    {
        if (points is null || points.Count < 3)
        {
            return;
        }

        var sum = Vector2.Zero;
        foreach (var point in points)
        {
            sum += point;
        }

        var count = points.Count;
        Color32 color = fillColor;
        var first = builder.CurrentVertexCount;
        // The hub of the fan. For a regular polygon it falls on the chart centre; with values 1,
        // 0, 0, 0, 0 it moves a fifth of the radius along axis 0.
        AddVertex(builder, sum / count, color);
        foreach (var point in points)
        {
            AddVertex(builder, point, color);
        }

        for (var i = 0; i < count - 1; i++)
        {
            builder.AddTriangle(first, first + i + 1, first + i + 2);
        }

        // The loop stops one short of the rim's end; this triangle joins the last point back to
        // the first.
        builder.AddTriangle(first, first + count, first + 1);
    }

    private static void AddCircle(MeshBuilder builder, Vector2 center, float radius, Color fillColor)
    {
        Color32 color = fillColor;
        var first = builder.CurrentVertexCount;
        AddVertex(builder, center, color);
        // The inclusive bound adds a 19th rim vertex at the first one's position, so the triangle
        // loop can use k + 1 without wrapping.
        for (var i = 0; i <= CircleSegments; i++)
        {
            var angle = TwoPi * i / CircleSegments;
            AddVertex(builder, new Vector2(center.X + (MathF.Cos(angle) * radius), center.Y + (MathF.Sin(angle) * radius)), color);
        }

        for (var k = 1; k <= CircleSegments; k++)
        {
            builder.AddTriangle(first, first + k, first + k + 1);
        }
    }

    private static void AddVertex(MeshBuilder builder, Vector2 position, Color32 color) =>
        builder.AddVertex(new Vector3(position, 0f), color, Vector2.Zero);
}
