namespace Sangar.Engine.Rendering;

/// <summary>
/// Components registered while active and enabled, in registration order. Removals during a pass over the
/// list leave a hole that is closed when the pass ends, so callbacks may enable or disable components freely.
/// </summary>
internal sealed class ActiveList<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _passes;
    private bool _holes;

    /// <summary>The registered items; valid outside a pass (no holes).</summary>
    public IReadOnlyList<T> Items => (IReadOnlyList<T>)_items;

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_passes > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    /// <summary>Calls <paramref name="action"/> for each item registered when the pass began.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        _passes++;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item != null) action(item, state);
            }
        }
        finally
        {
            if (--_passes == 0 && _holes)
            {
                _items.RemoveAll(static x => x == null);
                _holes = false;
            }
        }
    }
}
