using System.Numerics;

namespace Engine.UI;

/// <summary>Maps between an object's local coordinates and screen pixels, through its canvas.</summary>
internal static class CanvasSpace
{
    /// <summary>The topmost canvas on the object or above it, or none.</summary>
    public static Canvas? RootCanvasOf(SceneObject node)
    {
        Canvas? root = null;
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Canvas>() is { } canvas)
            {
                root = canvas;
            }
        }

        return root;
    }

    public static Matrix4x4 LocalToScreen(SceneObject node) =>
        node.Transform.LocalToWorldMatrix * (RootCanvasOf(node)?.WorldToScreenMatrix ?? Matrix4x4.Identity);

    /// <summary>The space a root canvas's own transform sits in, mapped to screen pixels.</summary>
    public static Matrix4x4 ParentToScreen(Canvas canvas) =>
        (canvas.SceneObject.Parent?.Transform.LocalToWorldMatrix ?? Matrix4x4.Identity) * canvas.WorldToScreenMatrix;

    /// <summary>The plane part of a matrix: the painter draws in x and y only.</summary>
    public static Matrix3x2 To2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>A screen point in the local coordinates of a matrix's space; false when the matrix cannot be inverted.</summary>
    public static bool TryToLocal(Matrix4x4 localToScreen, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(localToScreen, out var toLocal))
        {
            return false;
        }

        var point = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        local = new Vector2(point.X, point.Y);
        return true;
    }
}
