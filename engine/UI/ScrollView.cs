using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls its content vertically inside a viewport, by dragging and by the mouse wheel, always
/// kept within the content's current bounds. <see cref="VerticalNormalizedPosition"/> is 1 with
/// the content's top at the viewport's top and 0 with its bottom at the viewport's bottom.
/// </summary>
public sealed class ScrollView : ScriptComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private LayoutRect? _viewport;

    public LayoutRect? Content { get; set; }

    /// <summary>The visible area; none takes this object's own rectangle.</summary>
    public LayoutRect? Viewport
    {
        get => _viewport ?? LayoutRect;
        set => _viewport = value;
    }

    /// <summary>Layout units scrolled per wheel step: about three lines of body text, as desktop wheels scroll.</summary>
    public float ScrollSensitivity { get; set; } = 160f;

    public bool IsDragging { get; private set; }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryMeasure(out var scrolled, out var hidden))
            {
                return 1f;
            }

            return hidden <= 0f ? 1f : Math.Clamp(1f - (scrolled / hidden), 0f, 1f);
        }

        set
        {
            if (TryMeasure(out var scrolled, out var hidden))
            {
                MoveContent(((1f - Math.Clamp(value, 0f, 1f)) * Math.Max(hidden, 0f)) - scrolled);
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (Viewport is { } viewport)
        {
            ScrollBy(eventData.LocalDelta(viewport.SceneObject).Y);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData) => ScrollBy(-eventData.ScrollDelta.Y * ScrollSensitivity);

    /// <summary>Keeps the content inside its bounds after it or the viewport changed size.</summary>
    internal void UpdateBounds() => ScrollBy(0f);

    /// <summary>Moves the content up by <paramref name="amount"/> viewport units, within the bounds.</summary>
    private void ScrollBy(float amount)
    {
        if (TryMeasure(out var scrolled, out var hidden))
        {
            var target = Math.Clamp(scrolled + amount, 0f, Math.Max(hidden, 0f));
            if (target != scrolled)
            {
                MoveContent(target - scrolled);
            }
        }
    }

    // How far the content's top lies above the viewport's top, and how much of it does not fit, in viewport units.
    private bool TryMeasure(out float scrolled, out float hidden)
    {
        scrolled = hidden = 0f;
        if (Content is not { } content || Viewport is not { } viewport || content == viewport)
        {
            return false;
        }

        var corners = content.GetWorldCorners();
        var bottom = viewport.InverseTransformPoint(corners[0]).Y;
        var top = viewport.InverseTransformPoint(corners[1]).Y;
        var view = viewport.Rect;
        scrolled = top - view.YMax;
        hidden = (top - bottom) - view.Height;
        return true;
    }

    private void MoveContent(float viewportUnits)
    {
        var content = Content!;
        var viewport = Viewport!;
        var from = viewport.TransformPoint(Vector3.Zero);
        var to = viewport.TransformPoint(new Vector3(0f, viewportUnits, 0f));
        var parent = content.Parent;
        var local = parent is null ? to - from : parent.InverseTransformPoint(to) - parent.InverseTransformPoint(from);
        content.AnchoredPosition += new Vector2(local.X, local.Y);
    }
}
