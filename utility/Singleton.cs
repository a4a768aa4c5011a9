namespace TovrinUtility.Runtime;

/// <summary>Gives a plain class one lazily made instance, built through its non-public parameterless constructor.</summary>
[Serializable]
public abstract class Singleton<T> : ISingleton
    where T : Singleton<T>
{
    protected static T? mInstance;

    protected Singleton()
    {
    }

    /// <summary>Made on first read; stored only once its <see cref="OnSingletonInit"/> has returned.</summary>
    public static T Instance => mInstance ??= SingletonCreator.CreateSingleton<T>();

    public static bool HasInstance() => mInstance is not null;

    /// <summary>Forgets the instance; the next read of <see cref="Instance"/> makes a new one.</summary>
    public virtual void Dispose() => mInstance = null;

    public virtual void OnSingletonInit()
    {
    }
}
