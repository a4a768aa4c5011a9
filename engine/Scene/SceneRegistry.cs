namespace Engine;

/// <summary>The loaded scenes of one world: the active scene and the scene of objects kept across loads.</summary>
internal sealed class SceneRegistry
{
    public const string KeptSceneName = "KeptAcrossLoads";

    public Scene Active { get; private set; } = new("Main");

    public Scene Kept { get; } = new(KeptSceneName);

    public IReadOnlyList<Scene> Loaded => [Active, Kept];

    /// <summary>Destroys every object of the active scene and starts an empty scene of that name.</summary>
    public Scene Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var old = Active;
        while (old.Roots.Count > 0)
        {
            EngineObject.Destroy(old.Roots[0]);
        }

        old.IsLoaded = false;
        Active = new Scene(name);
        return Active;
    }

    /// <summary>Components of type T on active objects, scene by scene in hierarchy order.</summary>
    public List<T> FindAll<T>(bool firstOnly)
        where T : class
    {
        var found = new List<T>();
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.Roots)
            {
                root.CollectComponents(found, includeInactive: false, firstOnly);
                if (firstOnly && found.Count > 0)
                {
                    return found;
                }
            }
        }

        return found;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.FindActive(name) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void RunUpdates()
    {
        foreach (var script in FindAll<ScriptComponent>(firstOnly: false))
        {
            if (script.ReceivesCallbacks)
            {
                script.RunUpdate();
            }
        }
    }

    public void DeliverApplicationEvent(bool isPause, bool state)
    {
        foreach (var script in FindAll<ScriptComponent>(firstOnly: false))
        {
            if (script.ReceivesCallbacks)
            {
                script.RunApplicationEvent(isPause, state);
            }
        }
    }
}
