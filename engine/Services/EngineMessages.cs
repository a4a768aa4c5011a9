using System.Reflection;

namespace Engine;

/// <summary>Messages from outside the engine (a platform bridge) to a named method of a scene object.</summary>
public static class EngineMessages
{
    /// <summary>
    /// Queues the text for the next frame's task phase, where it calls <paramref name="methodName"/>
    /// (one text parameter) on every component of the first active object named
    /// <paramref name="objectName"/>. Callable from any thread; what cannot be delivered is logged.
    /// </summary>
    public static void Send(string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        MainLoop.Post(() => Deliver(objectName, methodName, message));
    }

    private static void Deliver(string objectName, string methodName, string message)
    {
        if (Scenes.FindObject(objectName) is not { } target)
        {
            Log.Warning($"EngineMessages: no active object named '{objectName}' for '{methodName}'.");
            return;
        }

        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            var method = component.GetType().GetMethod(
                methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                [typeof(string)]);
            if (method is not null && !component.IsDestroyed)
            {
                delivered = true;
                SafeCall.Run(m => m.Invoke(component, [message]), method, $"Message {methodName}", component);
            }
        }

        if (!delivered)
        {
            Log.Warning($"EngineMessages: '{objectName}' has no method '{methodName}' that takes a text.");
        }
    }
}
