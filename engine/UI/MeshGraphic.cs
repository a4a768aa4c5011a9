using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A graphic that builds its own triangle mesh: <see cref="OnPopulateMesh"/> fills a builder, and
/// runs again only after <see cref="SetVerticesDirty"/> or when the rectangle changes size. The
/// mesh draws in its vertex colours (the graphic's colour does not enter), without culling.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    private readonly MeshBuilder _mesh = new();
    private bool _dirty = true;
    private Rect _builtFor;

    /// <summary>The mesh as last built.</summary>
    public MeshBuilder Mesh => _mesh;

    public override void SetVerticesDirty()
    {
        _dirty = true;
        base.SetVerticesDirty();
    }

    /// <summary>Rebuilds the mesh when it was marked dirty or the rectangle changed.</summary>
    internal void EnsureMesh()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _builtFor)
        {
            return;
        }

        _dirty = false;
        _builtFor = rect;
        _mesh.Clear();
        if (!SafeCall.Run(OnPopulateMesh, _mesh, "OnPopulateMesh", this))
        {
            _mesh.Clear();
        }
    }

    /// <summary>Fills the mesh in the rectangle's local coordinates (y up); the builder comes cleared.</summary>
    protected abstract void OnPopulateMesh(MeshBuilder mesh);

    protected internal override void Draw(Painter painter)
    {
        EnsureMesh();
        painter.DrawMesh(_mesh);
    }
}
