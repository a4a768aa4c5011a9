using System.Collections;

namespace Engine;

/// <summary>
/// The base of script components: lifecycle callbacks and routine hosting.
/// <see cref="OnCreate"/> runs once, when the object is first active in the hierarchy (inside
/// <see cref="SceneObject.SetActive"/> for a later activation, inside AddComponent for an active
/// object); <see cref="OnEnable"/> and <see cref="OnDisable"/> follow the object's active state and
/// <see cref="Behaviour.Enabled"/>; <see cref="Update"/> runs once per frame while enabled and active;
/// <see cref="OnDestroy"/> runs when a created component goes away. Routines end when the object
/// is deactivated or destroyed, not when only the component is disabled.
/// </summary>
public abstract class ScriptComponent : Behaviour
{
    private bool _created;
    private bool _enableSignalled;
    private bool _destroying;

    /// <summary>True while the enable callback has run and its disable has not.</summary>
    internal bool ReceivesCallbacks => _enableSignalled && !IsDestroyed;

    /// <summary>Starts a routine on this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SceneObject.World.Get<RoutineScheduler>().Start(this, routine);
    }

    /// <summary>Stops a routine of this component; none, an ended routine or another host's routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (IsAttached)
        {
            SceneObject.World.Get<RoutineScheduler>().StopAll(this);
        }
    }

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnApplicationPause(bool isPaused)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunUpdate() => SafeCall.Run(static s => s.Update(), this, "Update", this);

    internal void RunApplicationEvent(bool isPause, bool state)
    {
        if (isPause)
        {
            SafeCall.Run(s => s.OnApplicationPause(state), this, "OnApplicationPause", this);
        }
        else
        {
            SafeCall.Run(s => s.OnApplicationFocus(state), this, "OnApplicationFocus", this);
        }
    }

    internal override void SyncLifecycle()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!_created && IsObjectActive())
        {
            _created = true;
            SafeCall.Run(static s => s.OnCreate(), this, "OnCreate", this);
        }

        var shouldEnable = Enabled && IsObjectActive();
        if (shouldEnable && !_enableSignalled)
        {
            _enableSignalled = true;
            SafeCall.Run(static s => s.OnEnable(), this, "OnEnable", this);
        }
        else if (!shouldEnable && _enableSignalled)
        {
            _enableSignalled = false;
            SafeCall.Run(static s => s.OnDisable(), this, "OnDisable", this);
        }

        if (!IsObjectActive())
        {
            StopAllRoutines();
        }
    }

    internal override void NotifyDestroying()
    {
        if (_destroying)
        {
            return;
        }

        _destroying = true;
        SyncLifecycle();
        if (_created)
        {
            SafeCall.Run(static s => s.OnDestroy(), this, "OnDestroy", this);
        }
    }

    private bool IsObjectActive() => !_destroying && SceneObject.ActiveInHierarchy;
}
