using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// The animatable float properties of one component type, by name. A derived type builds its table on its
/// base type's (<see cref="AnimatableProperties(AnimatableProperties)"/>) and adds its own; a name added
/// again replaces the inherited one. Vector and colour properties are split into ".X"/".Y" and
/// ".R"/".G"/".B"/".A" channels. Build tables once, in static fields; look-ups happen only at bind time.
/// </summary>
public sealed class AnimatableProperties
{
    private readonly Dictionary<string, AnimatableProperty> _byName;

    /// <summary>An empty table.</summary>
    public AnimatableProperties()
    {
        _byName = new Dictionary<string, AnimatableProperty>(StringComparer.Ordinal);
    }

    /// <summary>A table that starts with every property of <paramref name="inherited"/>.</summary>
    public AnimatableProperties(AnimatableProperties inherited)
    {
        ArgumentNullException.ThrowIfNull(inherited);
        _byName = new Dictionary<string, AnimatableProperty>(inherited._byName, StringComparer.Ordinal);
    }

    /// <summary>The names in the table.</summary>
    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>Adds a float property of components of type <typeparamref name="T"/>.</summary>
    public AnimatableProperties Add<T>(string name, Func<T, float> get, Action<T, float> set) where T : Component
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        _byName[name] = new AnimatableProperty(name, c => get((T)c), (c, v) => set((T)c, v));
        return this;
    }

    /// <summary>Adds the channels "<paramref name="name"/>.X" and ".Y" of a vector property.</summary>
    public AnimatableProperties AddVector2<T>(string name, Func<T, Vector2> get, Action<T, Vector2> set) where T : Component
    {
        Add<T>(name + ".X", c => get(c).X, (c, v) => set(c, get(c) with { X = v }));
        return Add<T>(name + ".Y", c => get(c).Y, (c, v) => set(c, get(c) with { Y = v }));
    }

    /// <summary>Adds the channels "<paramref name="name"/>.R", ".G", ".B" and ".A" (0..1) of a colour property.</summary>
    public AnimatableProperties AddColor<T>(string name, Func<T, Color> get, Action<T, Color> set) where T : Component
    {
        Add<T>(name + ".R", c => get(c).R, (c, v) => set(c, get(c) with { R = v }));
        Add<T>(name + ".G", c => get(c).G, (c, v) => set(c, get(c) with { G = v }));
        Add<T>(name + ".B", c => get(c).B, (c, v) => set(c, get(c) with { B = v }));
        return Add<T>(name + ".A", c => get(c).A, (c, v) => set(c, get(c) with { A = v }));
    }

    /// <summary>True and the property when the table has one of this name.</summary>
    public bool TryGet(string name, out AnimatableProperty property) => _byName.TryGetValue(name, out property!);
}
