using System.Diagnostics.CodeAnalysis;
using Engine;

namespace TovrinUtility.Runtime;

/// <summary>
/// Gives a component type one live instance: the first one on an active object of the loaded
/// scenes or, while the app is playing, one added to the object named after the type, which is
/// then kept across scene loads.
/// </summary>
public abstract class MonoSingleton<T> : ScriptComponent
    where T : MonoSingleton<T>
{
    protected static T? mInstance;

    protected MonoSingleton()
    {
    }

    /// <summary>The instance; none when there is no component and the app is not playing.</summary>
    public static T? Instance()
    {
        var cached = mInstance;
        if (IsLive(cached))
        {
            return cached;
        }

        mInstance = Scenes.FindFirst<T>();
        if (Scenes.Count<T>() >= 2)
        {
            Log.Error(typeof(T).Name + "More than 1!");
            return mInstance;
        }

        if (mInstance is null && Application.IsPlaying)
        {
            mInstance = CreateKeptInstance();
        }

        return mInstance;
    }

    /// <summary>Whether an instance exists; it looks for one but never creates one.</summary>
    public static bool HasInstance()
    {
        if (!IsLive(mInstance))
        {
            mInstance = Scenes.FindFirst<T>();
        }

        return IsLive(mInstance);
    }

    /// <summary>Any instance going away empties the cache, so the next lookup searches again.</summary>
    protected override void OnDestroy() => mInstance = null;

    // The cache is shared by every engine world; a component of another world's scenes counts as none.
    private protected static bool IsLive([NotNullWhen(true)] ScriptComponent? instance) =>
        EngineObject.IsAlive(instance) && instance.SceneObject.Scene is { } scene && Scenes.Loaded.Contains(scene);

    private static T CreateKeptInstance()
    {
        var name = typeof(T).Name;
        var host = Scenes.FindObject(name) ?? new SceneObject(name);
        var instance = (T)host.AddComponent(typeof(T));
        host.KeepAcrossLoads();
        return instance;
    }
}
