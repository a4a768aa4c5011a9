using Engine;

namespace Platform;

/// <summary>
/// One value per engine world, so each world (each test, the desktop's one world) installs its
/// own stand-in and none sees another's.
/// </summary>
internal sealed class WorldSlot<T>
    where T : class
{
    private T? _value;

    /// <summary>The value of the current world; none when no world is running.</summary>
    public static T? Value
    {
        get => EngineWorld.HasCurrent ? Current._value : null;
        set => Current._value = value;
    }

    private static WorldSlot<T> Current => EngineWorld.Current.GetOrAddService(() => new WorldSlot<T>());
}
