/*
 * Extension methods that shorten common work on scene objects and transforms. The single-axis
 * setters and adders all go through SetPosition, SetLocalPosition or SetLocalScale, which read the
 * whole vector, let a small function change one component and write the result back. The
 * ground-plane methods share one convention: a Vector2's Y holds world z, and height is separate.
 * ToVector2, ToVector3 and LookAt2D must keep to it together.
 */
using System.Numerics;
using Engine;

namespace TovrinUtility.Runtime;

/// <summary>Shortcuts for scene objects, components and transforms, and ground-plane vector conversions.</summary>
public static class SceneObjectExtension
{
    /// <summary>
    /// The new() constraint rules out abstract component types at compile time, since a missing
    /// component has to be created.
    /// </summary>
    public static T GetOrAddComponent<T>(this SceneObject gameObject)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        // AddComponent runs only when the lookup gives null, so an existing component is returned
        // as it is.
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    /// <summary>
    /// For a type known only at run time; here the compiler does not check that it is a component
    /// that can be created.
    /// </summary>
    public static Component GetOrAddComponent(this SceneObject gameObject, Type type)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent(type) ?? gameObject.AddComponent(type);
    }

    /// <summary>
    /// False when the object has no scene or its scene has a null name; an empty name still counts
    /// as being in a scene.
    /// </summary>
    public static bool InScene(this SceneObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.Scene?.Name is not null;
    }

    /// <summary>Sets the layer on the object and everything below it, inactive objects included.</summary>
    public static void SetLayerRecursively(this SceneObject gameObject, int layer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        // The parent is set before its children, so an exception further down leaves the layers
        // already set in place.
        gameObject.Layer = layer;
        foreach (var child in gameObject.Children)
        {
            // Recurses one call deep per level of the hierarchy and ends at objects without
            // children.
            child.SetLayerRecursively(layer);
        }
    }

    /// <summary>The ground-plane components (x, z).</summary>
    public static Vector2 ToVector2(this Vector3 vector3) => new(vector3.X, vector3.Z);

    /// <summary>
    /// Puts the point at height 0: (3, 4) becomes (3, 0, 4). The height dropped by ToVector2 is not
    /// recovered.
    /// </summary>
    public static Vector3 ToVector3(this Vector2 vector2) => new(vector2.X, 0f, vector2.Y);

    /// <summary>
    /// The same mapping with a chosen height: (3, 4) with y = 2 becomes (3, 2, 4).
    /// </summary>
    public static Vector3 ToVector3(this Vector2 vector2, float y) => new(vector2.X, y, vector2.Y);

    /// <summary>
    /// Vector3 is a struct, so a component of the Position property cannot be assigned in place;
    /// "with" makes a changed copy, which is then written back.
    /// </summary>
    public static void SetPositionX(this Transform transform, float newValue) => SetPosition(transform, p => p with { X = newValue });

    public static void SetPositionY(this Transform transform, float newValue) => SetPosition(transform, p => p with { Y = newValue });

    public static void SetPositionZ(this Transform transform, float newValue) => SetPosition(transform, p => p with { Z = newValue });

    /// <summary>
    /// Relative to the current value, so repeated calls add up: from (1, 2, 3), a delta of 0.5
    /// gives (1.5, 2, 3), then (2, 2, 3).
    /// </summary>
    public static void AddPositionX(this Transform transform, float deltaValue) => SetPosition(transform, p => p with { X = p.X + deltaValue });

    public static void AddPositionY(this Transform transform, float deltaValue) => SetPosition(transform, p => p with { Y = p.Y + deltaValue });

    public static void AddPositionZ(this Transform transform, float deltaValue) => SetPosition(transform, p => p with { Z = p.Z + deltaValue });

    public static void SetLocalPositionX(this Transform transform, float newValue) => SetLocalPosition(transform, p => p with { X = newValue });

    public static void SetLocalPositionY(this Transform transform, float newValue) => SetLocalPosition(transform, p => p with { Y = newValue });

    public static void SetLocalPositionZ(this Transform transform, float newValue) => SetLocalPosition(transform, p => p with { Z = newValue });

    public static void AddLocalPositionX(this Transform transform, float deltaValue) => SetLocalPosition(transform, p => p with { X = p.X + deltaValue });

    public static void AddLocalPositionY(this Transform transform, float deltaValue) => SetLocalPosition(transform, p => p with { Y = p.Y + deltaValue });

    public static void AddLocalPositionZ(this Transform transform, float deltaValue) => SetLocalPosition(transform, p => p with { Z = p.Z + deltaValue });

    public static void SetLocalScaleX(this Transform transform, float newValue) => SetLocalScale(transform, s => s with { X = newValue });

    public static void SetLocalScaleY(this Transform transform, float newValue) => SetLocalScale(transform, s => s with { Y = newValue });

    public static void SetLocalScaleZ(this Transform transform, float newValue) => SetLocalScale(transform, s => s with { Z = newValue });

    /// <summary>
    /// Adds to the scale and does not multiply it: a scale of 2 with a delta of 0.5 becomes 2.5.
    /// </summary>
    public static void AddLocalScaleX(this Transform transform, float deltaValue) => SetLocalScale(transform, s => s with { X = s.X + deltaValue });

    public static void AddLocalScaleY(this Transform transform, float deltaValue) => SetLocalScale(transform, s => s with { Y = s.Y + deltaValue });

    public static void AddLocalScaleZ(this Transform transform, float deltaValue) => SetLocalScale(transform, s => s with { Z = s.Z + deltaValue });

    /// <summary>Turns the object about the vertical axis toward a ground-plane point, whose y stands for world z.</summary>
    public static void LookAt2D(this Transform transform, Vector2 lookAtPoint2D)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var position = transform.Position;
        // Height is left out of the difference, so the object turns without tilting. From position
        // (1, 5, 2) toward the point (4, 6) this is (3, 0, 4), with length 5.
        var direction = new Vector3(lookAtPoint2D.X - position.X, 0f, lookAtPoint2D.Y - position.Z);
        var length = direction.Length();
        // When the point is exactly at the object's ground position there is no direction to face,
        // so the rotation stays as it was.
        if (length <= 0f)
        {
            return;
        }

        // Scales to length 1, so (3, 0, 4) becomes (0.6, 0, 0.8). A length above 0 but not above
        // 0.00001 gives the zero vector instead of a division by a tiny number.
        direction = length > 0.00001f ? direction / length : Vector3.Zero;
        transform.Rotation = Rotations.Look(direction, Vector3.UnitY);
    }

    /// <summary>The component's transform as a layout rectangle, or none.</summary>
    public static Engine.LayoutRect? LayoutRect(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        // The "as" cast gives null, not an exception, when the transform is of another type.
        return component.Transform as Engine.LayoutRect;
    }

    /// <summary>
    /// Reads the position once and writes it once, so the two components that the function leaves
    /// alone are written back with the values just read.
    /// </summary>
    private static void SetPosition(Transform transform, Func<Vector3, Vector3> change)
    {
        // Checked here on behalf of the public methods that call this, before the function runs.
        ArgumentNullException.ThrowIfNull(transform);
        transform.Position = change(transform.Position);
    }

    /// <summary>
    /// The same read, change and write on LocalPosition.
    /// </summary>
    private static void SetLocalPosition(Transform transform, Func<Vector3, Vector3> change)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalPosition = change(transform.LocalPosition);
    }

    private static void SetLocalScale(Transform transform, Func<Vector3, Vector3> change)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalScale = change(transform.LocalScale);
    }
}
