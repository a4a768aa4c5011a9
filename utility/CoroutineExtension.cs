using System.Collections;

namespace TovrinUtility.Runtime;

/// <summary>Starts a routine on the shared routine host, optionally under a key.</summary>
public static class CoroutineExtension
{
    public static Engine.Routine Start(this IEnumerator routine) => RuntimeUtilities.Coroutine.Run(routine);

    public static Engine.Routine Start(this IEnumerator routine, string key) => RuntimeUtilities.Coroutine.Run(key, routine);
}
