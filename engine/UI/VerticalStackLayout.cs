using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the children (those whose own active flag is on) from the top down, with padding and
/// spacing, each as tall as it is and, with <see cref="ControlChildWidth"/>, as wide as the
/// padding leaves. A child is moved only when the stacked place changes, so tweens of a child's
/// position are not undone while the stack stays as it is.
/// </summary>
public sealed class VerticalStackLayout : Behaviour
{
    private readonly Dictionary<LayoutRect, Vector2> _placed = [];
    private readonly List<LayoutRect> _stacked = [];

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; } = true;

    /// <summary>The height the stacked children need, padding included.</summary>
    public float PreferredHeight
    {
        get
        {
            var children = StackedChildren();
            var height = PaddingTop + PaddingBottom + (Spacing * Math.Max(0, children.Count - 1));
            // Summed in double, so a long stack adds up without float rounding.
            var content = 0d;
            foreach (var child in children)
            {
                content += child.Size.Y;
            }

            return height + (float)content;
        }
    }

    /// <summary>Gives the children their width; runs before the children lay themselves out.</summary>
    internal void ArrangeWidths()
    {
        if (!ControlChildWidth)
        {
            return;
        }

        foreach (var child in StackedChildren())
        {
            // Stretched between the anchors, inset by the padding on both sides.
            var width = -(PaddingLeft + PaddingRight);
            var x = PaddingLeft - ((PaddingLeft + PaddingRight) * child.Pivot.X);
            var placed = _placed.GetValueOrDefault(child, new Vector2(float.NaN));
            if (child.AnchorMin.X != 0f || child.AnchorMax.X != 1f || placed.X != x || child.SizeDelta.X != width)
            {
                child.AnchorMin = child.AnchorMin with { X = 0f };
                child.AnchorMax = child.AnchorMax with { X = 1f };
                child.SizeDelta = child.SizeDelta with { X = width };
                child.AnchoredPosition = child.AnchoredPosition with { X = x };
                _placed[child] = placed with { X = x };
            }
        }
    }

    /// <summary>Places the children from the top down; runs after they have their own heights.</summary>
    internal void ArrangeVertically()
    {
        var top = PaddingTop;
        foreach (var child in StackedChildren())
        {
            var height = child.Size.Y;
            if (child.AnchorMin.Y != 1f || child.AnchorMax.Y != 1f)
            {
                child.AnchorMin = child.AnchorMin with { Y = 1f };
                child.AnchorMax = child.AnchorMax with { Y = 1f };
                child.SizeDelta = child.SizeDelta with { Y = height };
            }

            var y = -(top + ((1f - child.Pivot.Y) * height));
            var placed = _placed.GetValueOrDefault(child, new Vector2(float.NaN));
            if (placed.Y != y)
            {
                child.AnchoredPosition = child.AnchoredPosition with { Y = y };
                _placed[child] = placed with { Y = y };
            }

            top += height + Spacing;
        }
    }

    // Layout asks for the stacked children several times a frame, so one list is refilled rather than a new one made.
    private List<LayoutRect> StackedChildren()
    {
        _stacked.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].LayoutRect is { } rect)
            {
                _stacked.Add(rect);
            }
        }

        return _stacked;
    }
}
