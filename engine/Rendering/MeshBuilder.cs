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
    private SKVertices? _vertices;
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

    /// <summary>The mesh in Skia's form, built once per change; none when it cannot be drawn.</summary>
    internal SKVertices? GetVertices()
    {
        if (_built)
        {
            return _vertices;
        }

        _built = true;
        if (_indices.Count > 0 && IsDrawable())
        {
            var points = _positions.Select(p => new SKPoint(p.X, p.Y)).ToArray();
            var colors = _colors.Select(c => new SKColor(c.R, c.G, c.B, c.A)).ToArray();
            var indices = _indices.Select(i => (ushort)i).ToArray();
            _vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, points, null, colors, indices);
        }

        return _vertices;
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

    private void Invalidate()
    {
        _vertices?.Dispose();
        _vertices = null;
        _built = false;
    }
}
