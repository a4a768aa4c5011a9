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
            var parent = canvas.SceneObject.Parent?.Transform.LocalToWorldMatrix ?? Matrix4x4.Identity;
            DrawNode(canvas.SceneObject, parent * canvas.WorldToScreenMatrix, 1f, painter);
        }
    }

    private static void DrawNode(SceneObject node, Matrix4x4 parentToScreen, float alpha, Painter painter)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        foreach (var group in node.GetComponents<CanvasGroup>())
        {
            alpha *= group.Enabled ? group.Alpha : 1f;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var toScreen = node.Transform.LocalMatrix * parentToScreen;
        var clips = 0;
        foreach (var component in node.Components)
        {
            if (component is Graphic { Enabled: true } graphic)
            {
                painter.Transform = CanvasSpace.To2D(toScreen);
                painter.Alpha = alpha;
                graphic.Draw(painter);
            }
        }

        foreach (var mask in node.GetComponents<RectMask>())
        {
            if (mask.Enabled && node.LayoutRect is { } rect)
            {
                painter.Transform = CanvasSpace.To2D(toScreen);
                painter.PushClip(rect.Rect);
                clips++;
            }
        }

        foreach (var child in node.Children.ToArray())
        {
            DrawNode(child, toScreen, alpha, painter);
        }

        for (var i = 0; i < clips; i++)
        {
            painter.PopClip();
        }
    }
}
