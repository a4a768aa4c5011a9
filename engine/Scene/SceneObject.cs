namespace Engine;

/// <summary>
/// A named node of a scene: a transform, ordered children and components. Build a scene under an
/// inactive root and activate it last: components are created (and enabled) when their object
/// first becomes active in the hierarchy, inside <see cref="SetActive"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private string _name;
    private Scene? _scene;
    private bool _activeSelf = true;
    private bool _destroying;

    /// <summary>Creates an object at the end of <paramref name="parent"/>'s children, or as the last root of the active scene.</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        World = parent?.World ?? EngineWorld.Current;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is null)
        {
            Attach(null, World.Get<SceneRegistry>().Active);
        }
        else
        {
            CheckParent(parent);
            Attach(parent, null);
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>The transform as a layout rectangle, or none for a plain transform.</summary>
    public LayoutRect? LayoutRect => Transform as LayoutRect;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene the object's root belongs to; none once destroyed.</summary>
    public Scene? Scene => Root._scene;

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is { } parent)
            {
                node = parent;
            }

            return node;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy =>
        !IsDestroyed && !_destroying && _activeSelf && (Parent?.ActiveInHierarchy ?? _scene is not null);

    public bool IsKeptAcrossLoads => Scene == World.Get<SceneRegistry>().Kept;

    public int SiblingIndex => Siblings.IndexOf(this);

    internal EngineWorld World { get; }

    private List<SceneObject> Siblings => Parent?._children ?? _scene?.Roots ?? [];

    /// <summary>Sets the own active flag; creation, enable and disable callbacks run before this returns.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        World.Loop.RequestRedraw();
        SyncLifecycleTree();
    }

    /// <summary>Moves the object under <paramref name="parent"/> (none: a root of its scene), as its last child.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            CheckParent(parent);
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        var scene = Scene;
        Detach();
        Attach(parent, parent is null ? scene : null);
        if (keepWorldPosition)
        {
            Transform.Rotation = rotation;
            Transform.Position = position;
            Transform.LocalScale = scale / (parent?.Transform.LossyScale ?? System.Numerics.Vector3.One);
        }

        SyncLifecycleTree();
    }

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        var siblings = Siblings;
        var from = siblings.IndexOf(this);
        siblings.Remove(this);
        var to = Math.Clamp(index, 0, siblings.Count);
        siblings.Insert(to, this);
        if (to != from)
        {
            World.Loop.RequestRedraw();
        }
    }

    /// <summary>Moves the object to the last place among its siblings, where it is drawn above them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the hierarchy the object belongs to (from its root down) into the scene that survives scene loads.</summary>
    public void KeepAcrossLoads()
    {
        ThrowIfDestroyed();
        var root = Root;
        if (root._scene == World.Get<SceneRegistry>().Kept)
        {
            return;
        }

        root.Detach();
        root.Attach(null, World.Get<SceneRegistry>().Kept);
    }

    /// <summary>
    /// Adds a component of type T and returns it. Adding <see cref="Engine.LayoutRect"/> turns the
    /// plain transform into a layout rectangle; adding a transform type the object already has returns it.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() =>
        typeof(Transform).IsAssignableFrom(typeof(T)) ? (T)(Component)AddTransform(typeof(T)) : (T)Add(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type} is not a component type that can be created.", nameof(type));
        }

        return typeof(Transform).IsAssignableFrom(type)
            ? AddTransform(type)
            : Add((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>The first live component of type T on this object only, or none.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _components.FirstOrDefault(c => !c.IsDestroyed && type.IsInstanceOfType(c));
    }

    public List<T> GetComponents<T>()
        where T : class => [.. _components.Where(c => !c.IsDestroyed).OfType<T>()];

    /// <summary>
    /// The first component of type T on this object or below it: parents before children,
    /// siblings in order. Inactive objects count only with <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>(1);
        CollectComponents(found, includeInactive, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every component of type T on this object and below it, in the order of <see cref="GetComponentInChildren{T}"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive, firstOnly: false);
        return found;
    }

    /// <summary>The nearest component of type T on this object or its parents, whatever their active state.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => _name;

    internal void CollectComponents<T>(List<T> found, bool includeInactive, bool firstOnly)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        // Collecting runs no callbacks, so the lists cannot change underneath and need no copies.
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                found.Add(match);
                if (firstOnly)
                {
                    return;
                }
            }
        }

        foreach (var child in _children)
        {
            child.CollectComponents(found, includeInactive, firstOnly);
            if (firstOnly && found.Count > 0)
            {
                return;
            }
        }
    }

    internal SceneObject? FindActive(string name)
    {
        if (!ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(_name, name, StringComparison.Ordinal))
        {
            return this;
        }

        foreach (var child in _children)
        {
            if (child.FindActive(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component)
    {
        component.NotifyDestroying();
        _components.Remove(component);
        component.MarkDestroyed();
        World.Loop.RequestRedraw();
    }

    private protected override void DestroyNow()
    {
        _destroying = true;
        SyncLifecycleTree();
        var tree = new List<SceneObject>();
        CollectTree(tree);
        foreach (var node in tree)
        {
            foreach (var component in node._components.ToArray())
            {
                component.NotifyDestroying();
            }
        }

        Detach();
        foreach (var node in tree)
        {
            foreach (var component in node._components)
            {
                component.MarkDestroyed();
            }

            node.IsDestroyed = true;
        }

        World.Loop.RequestRedraw();
    }

    private void CollectTree(List<SceneObject> tree)
    {
        tree.Add(this);
        foreach (var child in _children)
        {
            child.CollectTree(tree);
        }
    }

    private void SyncLifecycleTree()
    {
        foreach (var component in _components.ToArray())
        {
            component.SyncLifecycle();
        }

        foreach (var child in _children.ToArray())
        {
            child.SyncLifecycleTree();
        }
    }

    private Component Add(Component component)
    {
        ThrowIfDestroyed();
        component.Attach(this);
        _components.Add(component);
        World.Loop.RequestRedraw();
        component.SyncLifecycle();
        return component;
    }

    private Transform AddTransform(Type type)
    {
        ThrowIfDestroyed();
        if (type.IsInstanceOfType(Transform))
        {
            return Transform;
        }

        if (type != typeof(LayoutRect))
        {
            throw new ArgumentException($"{type} cannot replace the transform of '{_name}'.", nameof(type));
        }

        var old = Transform;
        var rect = new LayoutRect();
        rect.Attach(this);
        rect.LocalRotation = old.LocalRotation;
        rect.LocalScale = old.LocalScale;
        _components[_components.IndexOf(old)] = rect;
        Transform = rect;
        World.Loop.RequestRedraw();
        rect.LocalPosition = old.LocalPosition;
        old.MarkDestroyed();
        return rect;
    }

    private void CheckParent(SceneObject parent)
    {
        if (!IsAlive(parent))
        {
            throw new ArgumentException("The parent is destroyed.", nameof(parent));
        }

        if (parent.World != World)
        {
            throw new ArgumentException("The parent belongs to another world.", nameof(parent));
        }

        for (var node = parent; node is not null; node = node.Parent)
        {
            if (node == this)
            {
                throw new ArgumentException("An object cannot become a child of itself or of its own descendant.", nameof(parent));
            }
        }
    }

    private void Attach(SceneObject? parent, Scene? scene)
    {
        World.Loop.RequestRedraw();
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
        else if (scene is not null)
        {
            _scene = scene;
            scene.Roots.Add(this);
        }
    }

    private void Detach()
    {
        Siblings.Remove(this);
        Parent = null;
        _scene = null;
    }

    private void ThrowIfDestroyed()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
    }
}
