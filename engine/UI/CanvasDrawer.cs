using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the active canvases in hierarchy order: each object's graphics, then its children (later
/// siblings on top). Canvas-group alphas multiply down the tree; rectangle masks clip what lies below them.
/// </summary>
internal static class CanvasDrawer
{
    public static void Draw(EngineWorld world, Painter painter)
    {
        foreach (var canvas in CanvasUpdater.RootCanvases(world, includeInactive: false))
        {
            DrawNode(canvas.SceneObject, CanvasSpace.ParentToScreen(canvas), 1f, painter);
        }
    }

    /// <summary>
    /// Draws an object and what lies below it as a frame would if the object were shown: its own
    /// active flag and canvas-group alpha are passed over, everything below it counts as usual.
    /// </summary>
    public static void DrawAsShown(SceneObject root, Painter painter)
    {
        var parentToWorld = root.Parent?.Transform.LocalToWorldMatrix ?? Matrix4x4.Identity;
        var worldToScreen = CanvasSpace.RootCanvasOf(root)?.WorldToScreenMatrix ?? Matrix4x4.Identity;
        DrawContent(root, parentToWorld * worldToScreen, 1f, painter);
    }

    // Walks the component and child lists by index: this runs for every object every frame, so it allocates nothing.
    private static void DrawNode(SceneObject node, Matrix4x4 parentToScreen, float alpha, Painter painter)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }

        if (alpha > 0f)
        {
            DrawContent(node, parentToScreen, alpha, painter);
        }
    }

    private static void DrawContent(SceneObject node, Matrix4x4 parentToScreen, float alpha, Painter painter)
    {
        var components = node.Components;
        var toScreen = node.Transform.LocalMatrix * parentToScreen;
        var transform = CanvasSpace.To2D(toScreen);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                painter.Transform = transform;
                painter.Alpha = alpha;
                graphic.Draw(painter);
            }
        }

        var clips = 0;
        if (node.LayoutRect is { } rect)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RectMask { Enabled: true })
                {
                    painter.Transform = transform;
                    painter.PushClip(rect.Rect);
                    clips++;
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], toScreen, alpha, painter);
        }

        for (var i = 0; i < clips; i++)
        {
            painter.PopClip();
        }
    }
}
