using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and data assets.
/// A destroyed object stays a valid reference but counts as none.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; private protected set; }

    /// <summary>The explicit alive test: true for a reference that is set and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? value) => value is { IsDestroyed: false };

    /// <summary>Destroys the object at once; none or an already destroyed object is ignored.</summary>
    public static void Destroy(EngineObject? value)
    {
        if (IsAlive(value))
        {
            value.DestroyNow();
        }
    }

    private protected abstract void DestroyNow();
}
