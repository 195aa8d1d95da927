namespace Sangar.Engine.Scene;

/// <summary>The correspondence from source objects and components to their copies during one instantiate.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it lies inside the copied hierarchy, else <paramref name="source"/> itself.</summary>
    public T Remap<T>(T source) where T : class =>
        source != null && _map.TryGetValue(source, out var copy) ? (T)copy : source!;

    /// <summary>True when <paramref name="source"/> lies inside the copied hierarchy.</summary>
    public bool Contains(object source) => _map.ContainsKey(source);
}
