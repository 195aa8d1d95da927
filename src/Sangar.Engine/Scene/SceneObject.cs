namespace Sangar.Engine.Scene;

/// <summary>
/// An object in a world: a name, a tag, a layer (0-31, used by ray-cast masks), an active flag, a transform
/// and components. Active in hierarchy means itself and every parent are active. Made by
/// <see cref="World.CreateObject"/>, <see cref="World.CreateTemplate"/> or <see cref="World.Instantiate(SceneObject, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(World world, string name, bool isTemplate, long order)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Order = order;
        Transform = new Transform();
        Transform.Attach(this, order);
        _components.Add(Transform);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name (part of persisted keys in some game code; not unique).</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, e.g. a hit tag such as "soldier" or "Stone"; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The transform of the object.</summary>
    public Transform Transform { get; }

    /// <summary>A template is kept out of play: no callbacks, not found by look-ups, copied by instantiate.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once destroyed; a destroyed object answers as missing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (roots only; children follow their root).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    internal long Order { get; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Sets the active flag; callbacks of this object and its children follow at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.OnActiveSelfChanged(this);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; its created/enabled callbacks run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a new component of the given type (which needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not an addable component.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' was destroyed.");
        component.Attach(this, World.NextOrder());
        _components.Add(component);
        World.OnComponentAdded(this, component);
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this, World.NextOrder());
        _components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);

    internal void SetActiveSelfRaw(bool active) => _activeSelf = active;

    /// <summary>The first component of type <typeparamref name="T"/> (or deriving from it), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed) return t;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a parent.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its parents, nearest first.</summary>
    public List<T> GetComponentsInParent<T>() where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.SceneObject._components)
            {
                if (c is T found && !c.Destroyed) list.Add(found);
            }
        }
        return list;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
