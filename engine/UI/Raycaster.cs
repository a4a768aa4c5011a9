using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Finds the topmost graphic under a screen point: the last one in drawing order that is enabled,
/// a raycast target, on an active object, inside every rectangle mask above it and below no canvas
/// group that lets hits through. Alpha plays no part.
/// </summary>
internal static class Raycaster
{
    public static (Graphic Graphic, Canvas Canvas)? Raycast(EngineWorld world, Vector2 screenPoint)
    {
        (Graphic, Canvas)? hit = null;
        foreach (var canvas in CanvasUpdater.RootCanvases(world, includeInactive: false))
        {
            if (Visit(canvas.SceneObject, CanvasSpace.ParentToScreen(canvas), screenPoint) is { } graphic)
            {
                hit = (graphic, canvas);
            }
        }

        return hit;
    }

    // Indexed walks: a moving pointer hit-tests every frame, and the read-only lists' enumerators would be new objects.
    private static Graphic? Visit(SceneObject node, Matrix4x4 parentToScreen, Vector2 screenPoint)
    {
        if (!node.ActiveSelf || ComponentQuery.Any<CanvasGroup>(node, g => g.Enabled && !g.BlocksRaycasts))
        {
            return null;
        }

        var toScreen = node.Transform.LocalMatrix * parentToScreen;
        if (!CanvasSpace.TryToLocal(toScreen, screenPoint, out var local))
        {
            return null;
        }

        Graphic? hit = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true } graphic && graphic.HitTest(local))
            {
                hit = graphic;
            }
        }

        if (ComponentQuery.Any<RectMask>(node, m => m.Enabled) && node.LayoutRect is { } rect && !rect.Rect.Contains(local))
        {
            return hit;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Visit(children[i], toScreen, screenPoint) is { } childHit)
            {
                hit = childHit;
            }
        }

        return hit;
    }
}
