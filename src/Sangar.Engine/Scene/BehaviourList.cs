namespace Sangar.Engine.Scene;

/// <summary>
/// Behaviours of one callback phase, kept in creation order. Removal during a pass leaves a hole that is
/// compacted after the pass; additions during a pass wait for the next one. No allocation once grown.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[16];
    private int _count;
    private int _holes;
    private bool _iterating;
    private readonly List<Behaviour> _pendingAdds = new();

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_iterating)
        {
            _pendingAdds.Add(b);
            return;
        }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        int pending = _pendingAdds.IndexOf(b);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        int i = IndexOf(b);
        if (i < 0) return;
        _items[i] = null;
        _holes++;
        if (!_iterating) Compact();
    }

    /// <summary>
    /// Starts a pass: returns the slots and how many to visit. Slots may turn null during the pass;
    /// call <see cref="EndPass"/> afterwards.
    /// </summary>
    public Behaviour?[] BeginPass(out int count)
    {
        _iterating = true;
        count = _count;
        return _items;
    }

    /// <summary>Ends a pass begun with <see cref="BeginPass"/>: compacts holes and adds what arrived meanwhile.</summary>
    public void EndPass()
    {
        _iterating = false;
        if (_holes > 0) Compact();
        if (_pendingAdds.Count > 0)
        {
            foreach (var b in _pendingAdds) Insert(b);
            _pendingAdds.Clear();
        }
    }

    /// <summary>Calls <paramref name="call"/> on every behaviour present when the pass began and still present.</summary>
    public void ForEach<TState>(TState state, Action<Behaviour, TState> call)
    {
        _iterating = true;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b != null) call(b, state);
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0) Compact();
            if (_pendingAdds.Count > 0)
            {
                foreach (var b in _pendingAdds) Insert(b);
                _pendingAdds.Clear();
            }
        }
    }

    private void Insert(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        int i = _count;
        // Usually the newest behaviour; walk back only past later-created ones.
        while (i > 0 && _items[i - 1]!.Order > b.Order) i--;
        if (i < _count) Array.Copy(_items, i, _items, i + 1, _count - i);
        _items[i] = b;
        _count++;
    }

    private int IndexOf(Behaviour b)
    {
        // Binary search by creation order; holes are skipped by a short linear probe.
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int probe = mid;
            while (probe <= hi && _items[probe] == null) probe++;
            if (probe > hi)
            {
                hi = mid - 1;
                continue;
            }
            var item = _items[probe]!;
            if (ReferenceEquals(item, b)) return probe;
            if (item.Order < b.Order) lo = probe + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_items[r] != null) _items[w++] = _items[r];
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
