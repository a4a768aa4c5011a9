/*
 * Holds the settings of a layout rectangle as one value, so a case can be written in a table and
 * applied to a LayoutRect in one call.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>The settings of one layout rectangle in a table of cases.</summary>
public sealed record LayoutSpec(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 Anchored, float Scale = 1f)
{
    /// <summary>
    /// Both anchors sit at (0.5, 0.5), so they span no area of the parent.
    /// </summary>
    public static LayoutSpec Fixed(Vector2 pivot, Vector2 size, Vector2 anchored, float scale = 1f) =>
        new(new Vector2(0.5f), new Vector2(0.5f), pivot, size, anchored, scale);

    public void ApplyTo(LayoutRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.SizeDelta = SizeDelta;
        rect.AnchoredPosition = Anchored;
        rect.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
