using Engine;

namespace ORVA.Runtime;

/// <summary>
/// Lays a page's blocks out from top to bottom while the page is built: the first block goes at
/// the column's top, each later one a gap below the block before it (the theme's gap unless
/// told otherwise), so growing or moving one block moves every block below it.
/// </summary>
public sealed class Column
{
    private float _rowTop;
    private bool _isEmpty = true;

    /// <summary>A column whose first block's top edge lies <paramref name="top"/> units below the parent's top.</summary>
    public Column(float top = 0f)
    {
        _rowTop = top;
        Bottom = top;
    }

    /// <summary>The lowest bottom edge so far, in units below the parent's top.</summary>
    public float Bottom { get; private set; }

    /// <summary>Pins the block below the last one, <paramref name="gap"/> units under it, centred at <paramref name="x"/>.</summary>
    public T Add<T>(T block, float width, float height, float gap = SceneTheme.Gap, float x = 0f)
        where T : Component
    {
        _rowTop = _isEmpty ? _rowTop : Bottom + gap;
        _isEmpty = false;
        Bottom = _rowTop + height;
        return Place(block, width, height, x);
    }

    /// <summary>Pins the block level with the top of the last one, beside it at <paramref name="x"/>; the column goes on below the taller of them.</summary>
    public T Beside<T>(T block, float width, float height, float x)
        where T : Component
    {
        _isEmpty = false;
        Bottom = Math.Max(Bottom, _rowTop + height);
        return Place(block, width, height, x);
    }

    private T Place<T>(T block, float width, float height, float x)
        where T : Component
    {
        var rect = block.SceneObject.LayoutRect ?? block.SceneObject.AddComponent<LayoutRect>();
        SceneWidgets.PlaceTop(rect, _rowTop, width, height, x);
        return block;
    }
}
