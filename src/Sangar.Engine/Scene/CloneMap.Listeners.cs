namespace Sangar.Engine.Scene;

public sealed partial class CloneMap
{
    /// <summary>
    /// The listener a copy holds in place of <paramref name="listener"/>: each of its targets that lies inside
    /// the copied hierarchy is replaced by its copy, and a lambda whose captured variables refer into the
    /// hierarchy runs on a clone of them with those variables remapped. Listeners that refer only outside stay.
    /// </summary>
    internal Delegate Rebind(Delegate listener)
    {
        if (!listener.HasSingleTarget)
        {
            var parts = listener.GetInvocationList();
            bool changed = false;
            for (int i = 0; i < parts.Length; i++)
            {
                var part = RebindOne(parts[i]);
                changed |= !ReferenceEquals(part, parts[i]);
                parts[i] = part;
            }
            return changed ? Delegate.Combine(parts)! : listener;
        }
        return RebindOne(listener);
    }

    private Delegate RebindOne(Delegate listener)
    {
        var target = listener.Target;
        if (target == null) return listener;
        var newTarget = RebindTarget(target);
        return ReferenceEquals(newTarget, target) ? listener : ListenerRebinder.Rebind(listener, newTarget);
    }

    private object RebindTarget(object target)
    {
        if (_map.TryGetValue(target, out var copy)) return copy;
        return ClonePlan.For(target.GetType()).Kind == CloneKind.Closure ? CloneClosure(target) : target;
    }

    private object CloneClosure(object closure)
    {
        if (_map.TryGetValue(closure, out var copy)) return copy;
        if (_keptClosures.Contains(closure)) return closure;
        if (!RefersInside(closure, new HashSet<object>(ReferenceEqualityComparer.Instance)))
        {
            _keptClosures.Add(closure);
            return closure;
        }
        var plan = ClonePlan.For(closure.GetType());
        copy = ClonePlan.ShallowCopy(closure);
        _map[closure] = copy;
        foreach (var field in plan.Fields)
        {
            if (field.Get(copy) is not { } value) continue;
            var remapped = RemapCaptured(value);
            if (!ReferenceEquals(remapped, value)) field.Set(copy, remapped);
        }
        return copy;
    }

    // A captured variable is remapped, not copied: what it names outside the hierarchy stays shared.
    private object RemapCaptured(object value)
    {
        if (_map.TryGetValue(value, out var copy)) return copy;
        return ClonePlan.For(value.GetType()).Kind switch
        {
            CloneKind.Delegate => Rebind((Delegate)value),
            CloneKind.Closure => CloneClosure(value),
            _ => value,
        };
    }

    private bool RefersInside(object closure, HashSet<object> seen)
    {
        if (!seen.Add(closure)) return false;
        foreach (var field in ClonePlan.For(closure.GetType()).Fields)
        {
            if (field.Get(closure) is not { } value) continue;
            if (_map.ContainsKey(value)) return true;
            var kind = ClonePlan.For(value.GetType()).Kind;
            if (kind == CloneKind.Closure && RefersInside(value, seen)) return true;
            if (kind == CloneKind.Delegate)
            {
                foreach (var part in ((Delegate)value).GetInvocationList())
                {
                    if (part.Target is not { } target) continue;
                    if (_map.ContainsKey(target)) return true;
                    if (ClonePlan.For(target.GetType()).Kind == CloneKind.Closure && RefersInside(target, seen)) return true;
                }
            }
        }
        return false;
    }
}
