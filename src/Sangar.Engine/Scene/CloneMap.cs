using System.Collections;

namespace Sangar.Engine.Scene;

/// <summary>
/// The correspondence from source objects, components and plain instances to their copies during one
/// instantiate. Valid only while that instantiate runs (it is reused by the next one).
/// </summary>
public sealed partial class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _keptClosures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingListener> _pending = new();
    private const int MaxDepth = 1000;
    private World? _world;
    private int _depth;

    /// <summary>The copy of <paramref name="source"/> when it lies inside the copied hierarchy, else <paramref name="source"/> itself.</summary>
    public T Remap<T>(T source) where T : class =>
        source != null && _map.TryGetValue(source, out var copy) ? (T)copy : source!;

    /// <summary>True when <paramref name="source"/> lies inside the copied hierarchy (an object, component or instance copied with it).</summary>
    public bool Contains(object source) => _map.ContainsKey(source);

    internal void Begin(World world) => _world = world;

    internal void Clear()
    {
        _map.Clear();
        _keptClosures.Clear();
        _pending.Clear();
        _world = null;
        _depth = 0;
    }

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>Copies or remaps the values of <paramref name="target"/>'s fields in place (after a memberwise copy).</summary>
    internal void FixFields(object target, ClonePlan plan, bool deferListeners)
    {
        foreach (var field in plan.Fields)
        {
            if (field.Reset)
            {
                field.Set(target, field.ResetValue);
                continue;
            }
            var value = field.Get(target);
            if (value == null) continue;
            if (field.StructPlan != null)
            {
                // The getter handed over a fresh box: fix it and write the struct back.
                if (field.StructPlan.Kind != CloneKind.Struct) continue;
                FixFields(value, field.StructPlan, deferListeners: false);
                field.Set(target, value);
                continue;
            }
            if (deferListeners && value is Delegate listener)
            {
                _pending.Add(new PendingListener(target, field, null, 0, listener));
                continue;
            }
            var fixedValue = CopyValue(value, deferListeners);
            if (!ReferenceEquals(fixedValue, value)) field.Set(target, fixedValue);
        }
    }

    /// <summary>An element of a list or array being copied; a listener is rebound once every instance is copied.</summary>
    internal object? CopyElement(object item, IList holder, int index)
    {
        if (item is Delegate listener)
        {
            _pending.Add(new PendingListener(holder, null, holder, index, listener));
            return item;
        }
        return CopyValue(item, deferListeners: true);
    }

    /// <summary>The value a copy holds in place of <paramref name="value"/>.</summary>
    internal object? CopyValue(object value, bool deferListeners)
    {
        var plan = ClonePlan.For(value.GetType());
        switch (plan.Kind)
        {
            case CloneKind.Remap:
                return Remap(value);
            case CloneKind.Delegate:
                return Rebind((Delegate)value);
            case CloneKind.Container:
                return _map.TryGetValue(value, out var container) ? container : plan.CopyContainer!(value, this);
            case CloneKind.Plain:
                return CopyPlain(value, plan, deferListeners);
            case CloneKind.Struct:
                // A boxed struct is fixed in a box of its own: the source's box belongs to the source.
                var box = ClonePlan.ShallowCopy(value);
                FixFields(box, plan, deferListeners: false);
                return box;
            case CloneKind.Closure:
                return CloneClosure(value);
            default:
                return value;
        }
    }

    private object CopyPlain(object value, ClonePlan plan, bool deferListeners)
    {
        if (_map.TryGetValue(value, out var existing)) return existing;
        if (_world != null && _world.Owns(value)) return value;
        // A chain of instances is copied by recursion; refuse one so deep it would overflow the stack.
        if (++_depth > MaxDepth)
        {
            throw new InvalidOperationException(
                $"Instances of {value.GetType().Name} nest more than {MaxDepth} deep to copy; mark the field [NotCloned] or the type [SharedByReference].");
        }
        try
        {
            var copy = ClonePlan.ShallowCopy(value);
            _map[value] = copy;
            FixFields(copy, plan, deferListeners);
            return copy;
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Rebinds the listeners met while copying, now that every copied instance is known.</summary>
    internal void RebindPending()
    {
        // Index loop: rebinding never adds to the list, but keep it robust to that.
        for (int i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            var rebound = Rebind(pending.Listener);
            if (ReferenceEquals(rebound, pending.Listener)) continue;
            if (pending.Field != null) pending.Field.Set(pending.Holder, rebound);
            else pending.List![pending.Index] = rebound;
        }
    }

    private readonly record struct PendingListener(object Holder, CloneField? Field, IList? List, int Index, Delegate Listener);
}
