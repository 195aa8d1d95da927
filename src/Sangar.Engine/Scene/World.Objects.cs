using System.Numerics;
using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Scene;

public sealed partial class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, double At)> _delayedDestroy = new();
    private bool _objectsHaveHoles;

    /// <summary>Every live, non-template object in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Makes an active object under <paramref name="parent"/> (a root when null). Under a template the new
    /// object is part of that template.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        bool template = parent?.SceneObject.IsTemplate ?? false;
        var obj = NewObjectRaw(name, template);
        if (parent != null) parent.AttachChildRaw(obj.Transform);
        if (!template) RefreshActive(obj);
        return obj;
    }

    /// <summary>
    /// Makes a template root: kept out of play (no callbacks, not found by look-ups, kept across scene
    /// loads) and copied by <see cref="Instantiate(SceneObject, Transform?)"/>. Build its children with
    /// <see cref="CreateObject"/> under it and set component fields before the first copy.
    /// </summary>
    public SceneObject CreateTemplate(string name) => NewObjectRaw(name, isTemplate: true);

    internal SceneObject NewObjectRaw(string name, bool isTemplate)
    {
        var obj = new SceneObject(this, name, isTemplate, NextOrder());
        if (!isTemplate) _objects.Add(obj);
        return obj;
    }

    /// <summary>
    /// Copies <paramref name="original"/> and its children under <paramref name="parent"/>, keeping the original's
    /// local placement. The copy behaves as the original would if it had been wired to itself: references into the
    /// copied hierarchy point to the copies, plain class instances, arrays, lists, dictionaries and sets reached from
    /// fields are copied (what the hierarchy shares stays shared, cycles are safe), listeners whose target or
    /// captured variables lie inside are rebound to the copies, and everything else stays: references outside,
    /// types marked <see cref="SharedByReferenceAttribute"/> (engine assets, design records), what the world owns,
    /// disposable handles and framework objects. Fields marked <see cref="NotClonedAttribute"/> start at their
    /// defaults. The copy's created and enabled callbacks run at once when it is active.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var copy = Copy(original, parent);
        RefreshActive(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Copy(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        RefreshActive(copy);
        return copy;
    }

    // Copies without activating, so a positioned copy is placed before its first callbacks run.
    private SceneObject Copy(SceneObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"'{original.Name}' was destroyed and cannot be copied.");
        return ObjectCloner.Clone(this, original, parent);
    }

    /// <summary>Copies the object of <paramref name="component"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var source = component.SceneObject;
        int index = 0;
        while (!ReferenceEquals(source.Components[index], component)) index++;
        var copy = Instantiate(source, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Marks a root object to survive scene loads (with its children).</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root != obj) Log.Warning($"'{obj.Name}' is not a root; its root '{root.Name}' survives scene loads instead.");
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of scaled game time.</summary>
    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }
        _delayedDestroy.Add((obj, Clock.TimeAsDouble + delay));
    }

    /// <summary>Removes a component at the end of this frame (the transform cannot be removed).</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("A transform cannot be removed; destroy its object.");
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys at once, running disabled and destroyed callbacks now. For scene loads and tests.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) PropagateActive(obj, false);
        DestroyTree(obj);
        obj.Transform.DetachRaw();
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
        foreach (var c in obj.Components)
        {
            DestroyComponentState(c);
        }
        obj.IsDestroyed = true;
        _objectsHaveHoles = true;
    }

    private void DestroyComponentState(Component c)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            if (b.Registered) Disable(b);
            if (b.Created) Call(b, static x => x.OnDestroyed());
        }
        c.Destroyed = true;
        c.OnRemoved();
    }

    private void RunDestroyQueue()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = Clock.TimeAsDouble;
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].At <= now)
                {
                    Destroy(_delayedDestroy[i].Obj);
                    _delayedDestroy.RemoveAt(i);
                }
            }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            foreach (var c in _componentDestroyQueue.ToArray())
            {
                if (c.IsDestroyed) continue;
                DestroyComponentState(c);
                c.SceneObject.RemoveComponentRaw(c);
            }
            _componentDestroyQueue.Clear();
        }
        if (_destroyQueue.Count > 0)
        {
            // Objects destroyed by destroyed callbacks are handled in the same pass.
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_objectsHaveHoles)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _objectsHaveHoles = false;
        }
    }

    internal void PurgeDestroyed()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _objectsHaveHoles = false;
        _delayedDestroy.RemoveAll(static d => d.Obj.IsDestroyed);
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>The first active object with this name, in creation order; null when none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name) return obj;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on a loaded object (active ones unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var c = obj.GetComponent<T>();
            if (c != null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on loaded objects.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            foreach (var c in obj.Components)
            {
                if (c is T t && !c.Destroyed) list.Add(t);
            }
        }
        return list;
    }
}
