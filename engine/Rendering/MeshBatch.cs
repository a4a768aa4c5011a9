using SkiaSharp;

namespace Engine.Rendering;

/// <summary>A run of a mesh's triangles drawn in one call: one-colour triangles as a path, shaded ones as vertices.</summary>
internal sealed class MeshBatch(SKPath? path, SKColor color, SKVertices? vertices) : IDisposable
{
    public SKPath? Path { get; } = path;

    public SKColor Color { get; } = color;

    public SKVertices? Vertices { get; } = vertices;

    public void Dispose()
    {
        Path?.Dispose();
        Vertices?.Dispose();
    }
}
