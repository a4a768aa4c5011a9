using System.Reflection;

namespace TovrinUtility.Runtime;

/// <summary>Makes singleton instances through their non-public parameterless constructor.</summary>
public static class SingletonCreator
{
    public static T CreateSingleton<T>()
        where T : class, ISingleton
    {
        var constructor = typeof(T)
            .GetConstructors(BindingFlags.Instance | BindingFlags.NonPublic)
            .FirstOrDefault(c => c.GetParameters().Length == 0)
            ?? throw new Exception("Non-Public Constructor() not found! in " + typeof(T).FullName);

        // Failures of the constructor reach the caller as they are, not wrapped.
        var instance = (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
        instance.OnSingletonInit();
        return instance;
    }
}
