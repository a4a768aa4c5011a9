using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The base of everything a canvas draws: a colour, a raycast-target flag and the object's layout
/// rectangle, which it fills. Graphics draw in hierarchy order (later siblings on top); inactive
/// objects and disabled graphics are skipped.
/// </summary>
public abstract class Graphic : ScriptComponent
{
    private Color _color = Color.White;
    private Color _tint = Color.White;

    public Color Color
    {
        get => _color;
        set => SetDrawn(ref _color, value);
    }

    /// <summary>Whether pointer hits can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The layout rectangle this graphic fills (added when the object had a plain transform).</summary>
    public LayoutRect RectTransform => LayoutRect ?? SceneObject.AddComponent<LayoutRect>();

    /// <summary>Set by a selectable that tints this graphic: multiplies the colour when drawn, so the colour itself stays the page's.</summary>
    internal Color Tint
    {
        get => _tint;
        set => SetDrawn(ref _tint, value);
    }

    /// <summary>Asks for the geometry to be rebuilt before the next draw; only custom-mesh graphics keep geometry.</summary>
    public virtual void SetVerticesDirty() => RequestRedraw();

    /// <summary>Whether a point in the rectangle's local coordinates lands on this graphic.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    protected override void OnCreate() => _ = RectTransform;

    /// <summary>Draws into the painter, whose transform maps this rectangle's local coordinates to the screen.</summary>
    protected internal abstract void Draw(Painter painter);

    /// <summary>The colour to draw with: the graphic's colour times a selectable's tint.</summary>
    protected Color DrawColor => Multiply(Color, Tint);

    /// <summary>Channel-wise product of two colours.</summary>
    private protected static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
