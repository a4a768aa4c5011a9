using System.Numerics;

namespace Engine;

/// <summary>
/// The layout rectangle: a transform placed by anchors inside its parent's rectangle, in layout
/// units with y up. The anchors are fractions of the parent rectangle; the pivot is the point of
/// this rectangle (as fractions of its size) that sits at the anchored position, measured from
/// the anchor reference point. The size is the anchors' span plus <see cref="SizeDelta"/>.
/// A rectangle without a layout parent has a zero-size parent at the parent's origin.
/// </summary>
public sealed class LayoutRect : Transform
{
    private float _z;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetDrawn(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetDrawn(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetDrawn(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetDrawn(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetDrawn(ref _sizeDelta, value);
    }

    /// <summary>Derived from the anchored position and the parent rectangle; setting it moves the anchored position.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var position = AnchorReference() + AnchoredPosition;
            return new Vector3(position, _z);
        }

        set
        {
            SetDrawn(ref _z, value.Z);
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
        }
    }

    public Vector2 Size => ((AnchorMax - AnchorMin) * ParentRect().Size) + SizeDelta;

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var rect = Rect;
        var world = LocalToWorldMatrix;
        return
        [
            Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), world),
            Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), world),
            Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), world),
            Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), world),
        ];
    }

    private Rect ParentRect() => IsAttached && Parent is LayoutRect parent ? parent.Rect : default;

    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var anchorMin = parent.Min + (parent.Size * AnchorMin);
        var anchorMax = parent.Min + (parent.Size * AnchorMax);
        return Vector2.Lerp(anchorMin, anchorMax, Pivot);
    }
}
