using System.Collections;
using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>
    /// The shared routine host, plus one child host per key so that a caller can stop its own
    /// routines without touching anyone else's.
    /// </summary>
    public class Coroutine : MonoSingleton<Coroutine>
    {
        public static Dictionary<string, ScriptComponent> Dictionary = [];

        public static Engine.Routine Run(IEnumerator routine) => Run("", routine);

        public static Engine.Routine Run(string? key, IEnumerator routine)
        {
            ArgumentNullException.ThrowIfNull(routine);
            return HostFor(key).StartRoutine(routine);
        }

        public static void StopAll() => StopAll("");

        public static void StopAll(string? key)
        {
            if (string.IsNullOrEmpty(key))
            {
                SharedHost().StopAllRoutines();
            }
            else if (Dictionary.TryGetValue(key, out var host) && IsLive(host))
            {
                host.StopAllRoutines();
            }
        }

        public static void StopAllCo()
        {
            SharedHost().StopAllRoutines();
            foreach (var host in Dictionary.Values)
            {
                if (IsLive(host))
                {
                    host.StopAllRoutines();
                }
            }
        }

        public static IEnumerator NextFrameMethod(Action action) => DelayFrameMethod(1, action);

        public static IEnumerator DelayFrameMethod(int waitFrame, Action action)
        {
            for (var frame = 0; frame < waitFrame; frame++)
            {
                yield return null;
            }

            action();
        }

        public static IEnumerator DelaySecondMethod(int waitSecond, Action action)
        {
            for (var second = 0; second < waitSecond; second++)
            {
                yield return WaitFor.Second_1;
            }

            action();
        }

        public static IEnumerator DelaySecondMethod(float waitSecond, Action action)
        {
            yield return new WaitSeconds(waitSecond);
            action();
        }

        private static ScriptComponent HostFor(string? key)
        {
            if (string.IsNullOrEmpty(key))
            {
                return SharedHost();
            }

            if (Dictionary.TryGetValue(key, out var host) && IsLive(host))
            {
                return host;
            }

            // A keyed host that went away with its scene (or its world) is replaced under the same key.
            var child = new SceneObject(key);
            child.SetParent(SharedHost().SceneObject, keepWorldPosition: true);
            var helper = child.AddComponent<CoroutineHelper>();
            Dictionary[key] = helper;
            return helper;
        }

        private static Coroutine SharedHost() =>
            Instance() ?? throw new InvalidOperationException("No routine host: the app is not playing.");
    }
}
