namespace Engine;

/// <summary>A part attached to one scene object. A destroyed component counts as none (<see cref="EngineObject.IsAlive"/>).</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object; create it with AddComponent.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's transform as a layout rectangle, or none for a plain transform.</summary>
    public LayoutRect? LayoutRect => SceneObject.LayoutRect;

    internal bool IsAttached => _sceneObject is not null;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    /// <summary>Makes the next frame draw, for a change that shows on screen: none while the object is inactive, since it is not drawn.</summary>
    protected void RequestRedraw()
    {
        if (_sceneObject is { ActiveInHierarchy: true } shown)
        {
            shown.World.Loop.RequestRedraw();
        }
    }

    /// <summary>Sets a field that shows on screen; a frame is drawn only when the value really changes.</summary>
    private protected bool SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        RequestRedraw();
        return true;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Brings the component's callbacks in line with its object's active state and its own enabled flag.</summary>
    internal virtual void SyncLifecycle()
    {
    }

    /// <summary>Runs the component's disable and destroy callbacks before it goes away.</summary>
    internal virtual void NotifyDestroying()
    {
    }

    private protected override void DestroyNow()
    {
        if (this is Transform)
        {
            throw new InvalidOperationException("A transform goes away only with its scene object.");
        }

        if (_sceneObject is null)
        {
            IsDestroyed = true;
            return;
        }

        _sceneObject.RemoveComponent(this);
    }
}
