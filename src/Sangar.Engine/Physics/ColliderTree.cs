using System.Numerics;

namespace Sangar.Engine.Physics;

/// <summary>
/// The broad phase: a bounding-volume tree over the colliders, one collider per leaf, built by median splits.
/// Leaves hold a slightly enlarged box so small moves need no work; a larger move refits the path to the root.
/// Colliders added since the last build wait in a short loose list that every query scans; removed ones leave
/// an empty leaf. The tree is rebuilt lazily when the loose list, the empty leaves or the refits grow too many.
/// </summary>
internal sealed partial class ColliderTree
{
    private const float Margin = 0.1f;

    private Node[] _nodes = new Node[16];
    private int _nodeCount;
    private int _root = -1;
    private Collider?[] _leafItems = new Collider?[8];
    private int _leafCount;
    private int _emptyLeaves;
    private int _refits;

    private readonly List<Collider> _loose = new();

    // Scratch for building.
    private int[] _order = new int[8];
    private float[] _keys = new float[8];
    private Collider[] _buildItems = new Collider[8];

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Left;
        public int Right;
        public int Parent;

        /// <summary>Leaf slot in the item array, or -1 for an inner node.</summary>
        public int Item;
    }

    public int LooseCount => _loose.Count;

    /// <summary>True when queries would be cheaper after a rebuild.</summary>
    public bool NeedsRebuild(int total)
        => _loose.Count > 8 + total / 16 || _emptyLeaves > 8 + _leafCount / 4 || _refits > 32 + total;

    public void Add(Collider c)
    {
        c.TreeLeaf = -1;
        c.LooseIndex = _loose.Count;
        _loose.Add(c);
    }

    public void Remove(Collider c)
    {
        if (c.TreeLeaf >= 0)
        {
            int node = c.TreeLeaf;
            _leafItems[_nodes[node].Item] = null;
            _emptyLeaves++;
            c.TreeLeaf = -1;
            return;
        }
        int i = c.LooseIndex;
        int last = _loose.Count - 1;
        if (i != last)
        {
            _loose[i] = _loose[last];
            _loose[i].LooseIndex = i;
        }
        _loose.RemoveAt(last);
    }

    /// <summary>The collider's shape changed: keep its leaf box around it.</summary>
    public void Update(Collider c)
    {
        int node = c.TreeLeaf;
        if (node < 0) return;
        ref var leaf = ref _nodes[node];
        var min = c.Shape.Min;
        var max = c.Shape.Max;
        if (Vector3.Min(min, leaf.Min) == leaf.Min && Vector3.Max(max, leaf.Max) == leaf.Max) return;
        leaf.Min = min - new Vector3(Margin);
        leaf.Max = max + new Vector3(Margin);
        _refits++;
        for (int p = leaf.Parent; p >= 0; p = _nodes[p].Parent)
        {
            ref var n = ref _nodes[p];
            n.Min = Vector3.Min(_nodes[n.Left].Min, _nodes[n.Right].Min);
            n.Max = Vector3.Max(_nodes[n.Left].Max, _nodes[n.Right].Max);
        }
    }

    /// <summary>Rebuilds over every collider now held (tree leaves and loose ones).</summary>
    public void Rebuild()
    {
        int count = 0;
        for (int i = 0; i < _leafCount; i++)
        {
            if (_leafItems[i] is { } c) Push(ref count, c);
        }
        foreach (var c in _loose) Push(ref count, c);
        _loose.Clear();

        _leafCount = count;
        _emptyLeaves = 0;
        _refits = 0;
        _nodeCount = 0;
        if (_leafItems.Length < count) _leafItems = new Collider?[count * 2];
        Array.Clear(_leafItems);
        if (_nodes.Length < count * 2) _nodes = new Node[count * 4];
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _keys = new float[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            _order[i] = i;
            _leafItems[i] = _buildItems[i];
        }
        Array.Clear(_buildItems, 0, count);
        _root = count == 0 ? -1 : Build(0, count, -1);
    }

    private void Push(ref int count, Collider c)
    {
        if (_buildItems.Length <= count) Array.Resize(ref _buildItems, _buildItems.Length * 2);
        _buildItems[count++] = c;
    }

    private int Build(int start, int count, int parent)
    {
        int index = _nodeCount++;
        if (count == 1)
        {
            int item = _order[start];
            var c = _leafItems[item]!;
            _nodes[index] = new Node
            {
                Min = c.Shape.Min - new Vector3(Margin), Max = c.Shape.Max + new Vector3(Margin),
                Left = -1, Right = -1, Parent = parent, Item = item,
            };
            c.TreeLeaf = index;
            return index;
        }

        var cmin = new Vector3(float.PositiveInfinity);
        var cmax = new Vector3(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            var c = _leafItems[_order[i]]!;
            var centre = (c.Shape.Min + c.Shape.Max) * 0.5f;
            cmin = Vector3.Min(cmin, centre);
            cmax = Vector3.Max(cmax, centre);
        }
        var spread = cmax - cmin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++)
        {
            var c = _leafItems[_order[i]]!;
            _keys[i] = (c.Shape.Min[axis] + c.Shape.Max[axis]) * 0.5f;
        }
        Array.Sort(_keys, _order, start, count);

        int half = count / 2;
        _nodes[index] = new Node { Parent = parent, Item = -1 };
        int left = Build(start, half, index);
        int right = Build(start + half, count - half, index);
        ref var node = ref _nodes[index];
        node.Left = left;
        node.Right = right;
        node.Min = Vector3.Min(_nodes[left].Min, _nodes[right].Min);
        node.Max = Vector3.Max(_nodes[left].Max, _nodes[right].Max);
        return index;
    }
}
