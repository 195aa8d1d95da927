namespace Sangar.Engine.Scene;

/// <summary>
/// A part of a scene object: data or behaviour attached to it. Components are made by
/// <see cref="SceneObject.AddComponent{T}()"/> (never with <c>new</c> from game code) and are copied field by
/// field when their object is instantiated.
/// </summary>
public abstract class Component
{
    [NotCloned] private SceneObject? _sceneObject;
    [NotCloned] internal long Order;
    [NotCloned] internal bool Destroyed;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the owner lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>The owner's name.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>The owner's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True once the component or its object has been destroyed; such a component answers as missing.</summary>
    public bool IsDestroyed => Destroyed || (_sceneObject?.IsDestroyed ?? true);

    /// <summary>A component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A component on the same object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>A component on the same object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its parents, nearest first.</summary>
    public List<T> GetComponentsInParent<T>() where T : class => SceneObject.GetComponentsInParent<T>();

    internal void Attach(SceneObject owner, long order)
    {
        _sceneObject = owner;
        Order = order;
    }

    /// <summary>
    /// Called on the copy right after all fields were copied and references remapped, before any callback.
    /// Engine components override it to rebuild private state that must not be shared with the source.
    /// </summary>
    protected internal virtual void OnCloned(Component source, CloneMap map)
    {
    }

    /// <summary>Called when the owner's active state in the hierarchy changes (engine components only).</summary>
    internal virtual void OnActiveChanged(bool active)
    {
    }

    /// <summary>Called once when the component is removed for good.</summary>
    internal virtual void OnRemoved()
    {
    }

    /// <inheritdoc/>
    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
