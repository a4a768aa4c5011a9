using System.Numerics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// The vertex and triangle lists a custom-mesh graphic fills: positions in the graphic's local layout
/// coordinates (y up, z ignored), a 32-bit colour and a texture coordinate per vertex, triangles as
/// vertex indices. Drawn with vertex colours only and without back-face culling.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Color32> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private readonly List<MeshBatch> _batches = [];
    private bool _built;

    public int CurrentVertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Color32> Colors => _colors;

    public IReadOnlyList<Vector2> TextureCoordinates => _uvs;

    /// <summary>Vertex indices, three per triangle, in the order added.</summary>
    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        Invalidate();
    }

    public void AddVertex(Vector3 position, Color32 color, Vector2 uv)
    {
        _positions.Add(position);
        _colors.Add(color);
        _uvs.Add(uv);
        Invalidate();
    }

    public void AddTriangle(int index0, int index1, int index2)
    {
        _indices.Add(index0);
        _indices.Add(index1);
        _indices.Add(index2);
        Invalidate();
    }

    /// <summary>
    /// The mesh in drawing order, built once per change; empty when it cannot be drawn. Runs of
    /// triangles of one colour become one antialiased shape (so the seams inside a fan do not show),
    /// triangles with shaded vertices are drawn as vertices.
    /// </summary>
    internal IReadOnlyList<MeshBatch> GetBatches()
    {
        if (_built)
        {
            return _batches;
        }

        _built = true;
        if (_indices.Count > 0 && IsDrawable())
        {
            BuildBatches();
        }

        return _batches;
    }

    private bool IsDrawable()
    {
        if (_positions.Count > ushort.MaxValue + 1)
        {
            Log.Warning($"MeshBuilder: {_positions.Count} vertices are more than a mesh can draw ({ushort.MaxValue + 1}).");
            return false;
        }

        if (_indices.Any(i => i < 0 || i >= _positions.Count))
        {
            Log.Warning("MeshBuilder: a triangle names a vertex that does not exist.");
            return false;
        }

        return true;
    }

    private void BuildBatches()
    {
        SKPathBuilder? path = null;
        var pathColor = default(Color32);
        var shaded = new List<int>();
        for (var t = 0; t + 2 < _indices.Count; t += 3)
        {
            var (a, b, c) = (_indices[t], _indices[t + 1], _indices[t + 2]);
            if (_colors[a] != _colors[b] || _colors[a] != _colors[c])
            {
                FlushPath(ref path, pathColor);
                shaded.AddRange([a, b, c]);
                continue;
            }

            FlushShaded(shaded);
            if (path is not null && pathColor != _colors[a])
            {
                FlushPath(ref path, pathColor);
            }

            path ??= new SKPathBuilder { FillType = SKPathFillType.Winding };
            pathColor = _colors[a];
            AddTriangle(path, a, b, c);
        }

        FlushPath(ref path, pathColor);
        FlushShaded(shaded);
    }

    // Each triangle goes in counter-clockwise, so overlapping ones unite instead of cancelling.
    private void AddTriangle(SKPathBuilder path, int a, int b, int c)
    {
        var (pa, pb, pc) = (_positions[a], _positions[b], _positions[c]);
        var cross = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
        if (cross == 0f)
        {
            return;
        }

        if (cross < 0f)
        {
            (pb, pc) = (pc, pb);
        }

        path.MoveTo(pa.X, pa.Y);
        path.LineTo(pb.X, pb.Y);
        path.LineTo(pc.X, pc.Y);
        path.Close();
    }

    private void FlushPath(ref SKPathBuilder? path, Color32 color)
    {
        if (path is not null)
        {
            _batches.Add(new MeshBatch(path.Detach(), new SKColor(color.R, color.G, color.B, color.A), null));
            path.Dispose();
            path = null;
        }
    }

    private void FlushShaded(List<int> triangleVertices)
    {
        if (triangleVertices.Count == 0)
        {
            return;
        }

        var points = triangleVertices.Select(i => new SKPoint(_positions[i].X, _positions[i].Y)).ToArray();
        var colors = triangleVertices.Select(i => new SKColor(_colors[i].R, _colors[i].G, _colors[i].B, _colors[i].A)).ToArray();
        _batches.Add(new MeshBatch(null, default, SKVertices.CreateCopy(SKVertexMode.Triangles, points, null, colors)));
        triangleVertices.Clear();
    }

    private void Invalidate()
    {
        _batches.ForEach(b => b.Dispose());
        _batches.Clear();
        _built = false;
    }
}
