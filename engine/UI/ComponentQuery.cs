namespace Engine.UI;

/// <summary>Searches of an object's own components that run every frame, so they look in place rather than copy the list.</summary>
internal static class ComponentQuery
{
    /// <summary>Whether the object has a component of type T that matches.</summary>
    public static bool Any<T>(SceneObject node, Func<T, bool> match)
        where T : Component
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T { IsDestroyed: false } component && match(component))
            {
                return true;
            }
        }

        return false;
    }
}
