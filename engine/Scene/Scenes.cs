namespace Engine;

/// <summary>The scenes of the current world and the scene-wide lookups.</summary>
public static class Scenes
{
    public static Scene Active => Registry.Active;

    /// <summary>The active scene, then the scene of the objects kept across loads.</summary>
    public static IReadOnlyList<Scene> Loaded => Registry.Loaded;

    /// <summary>Destroys the objects of the active scene (those kept across loads stay) and starts an empty scene.</summary>
    public static Scene Load(string name) => Registry.Load(name);

    /// <summary>The first component of type T on an active object of the loaded scenes, or none.</summary>
    public static T? FindFirst<T>()
        where T : class
    {
        var found = Registry.FindAll<T>(firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every component of type T on active objects of the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindAll<T>()
        where T : class => Registry.FindAll<T>(firstOnly: false);

    public static int Count<T>()
        where T : class => FindAll<T>().Count;

    /// <summary>The first active object whose name equals <paramref name="name"/> (ordinal, case-sensitive).</summary>
    public static SceneObject? FindObject(string name) => Registry.FindObject(name);

    private static SceneRegistry Registry => EngineWorld.Current.Get<SceneRegistry>();
}
