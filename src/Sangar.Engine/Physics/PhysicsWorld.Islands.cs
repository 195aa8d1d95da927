using System.Numerics;

namespace Sangar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _awake = new();
    private Vector3[] _sweptMin = new Vector3[16];
    private Vector3[] _sweptMax = new Vector3[16];
    private int[] _parent = new int[16];
    private int[] _islandOf = new int[16];
    private int[] _islandStart = new int[17];
    private int[] _islandBodies = new int[16];
    private int[] _cursor = new int[16];
    private int _islandCount;

    /// <summary>Marks the bodies moved by the running step (in any island), so another island treats them as fixed.</summary>
    private int _stepStamp;

    /// <summary>
    /// Splits the awake bodies into islands: bodies whose reach over the whole step (bounds grown by their travel
    /// and the contact margins) overlaps, directly or through others. Each island then takes the substeps its own
    /// fastest body needs, so one flying shell does not make every body at rest elsewhere take eight. Islands and
    /// the bodies in each keep the order the bodies joined the world, so a run is the same every time.
    /// </summary>
    private void FindIslands(float dt)
    {
        int n = _awake.Count;
        if (_parent.Length < n)
        {
            int size = Math.Max(n, _parent.Length * 2);
            Array.Resize(ref _sweptMin, size);
            Array.Resize(ref _sweptMax, size);
            Array.Resize(ref _parent, size);
            Array.Resize(ref _islandOf, size);
            Array.Resize(ref _islandBodies, size);
            Array.Resize(ref _cursor, size);
            Array.Resize(ref _islandStart, size + 1);
        }
        for (int i = 0; i < n; i++)
        {
            var body = _awake[i];
            _parent[i] = i;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var c in body.Colliders)
            {
                min = Vector3.Min(min, c.Shape.Min);
                max = Vector3.Max(max, c.Shape.Max);
            }
            // Both bodies' margins are counted on each side, so two reaches that overlap catch every contact the
            // substeps could make between them.
            var grow = new Vector3(body.Velocity.Length() * dt + ContactMargin * 2f + 1e-3f);
            _sweptMin[i] = min - grow;
            _sweptMax[i] = max + grow;
        }
        for (int i = 0; i < n; i++)
        {
            if (_awake[i].Colliders.Count == 0) continue;
            for (int j = i + 1; j < n; j++)
            {
                if (_awake[j].Colliders.Count == 0) continue;
                if (_sweptMin[i].X <= _sweptMax[j].X && _sweptMax[i].X >= _sweptMin[j].X
                    && _sweptMin[i].Y <= _sweptMax[j].Y && _sweptMax[i].Y >= _sweptMin[j].Y
                    && _sweptMin[i].Z <= _sweptMax[j].Z && _sweptMax[i].Z >= _sweptMin[j].Z)
                {
                    Join(i, j);
                }
            }
        }

        // Number the islands by their first body, then list each island's bodies in joining order.
        _islandCount = 0;
        for (int i = 0; i < n; i++)
        {
            int root = Root(i);
            _islandOf[i] = root == i ? _islandCount++ : _islandOf[root];
        }
        Array.Clear(_islandStart, 0, _islandCount + 1);
        for (int i = 0; i < n; i++) _islandStart[_islandOf[i] + 1]++;
        for (int k = 0; k < _islandCount; k++) _islandStart[k + 1] += _islandStart[k];
        Array.Copy(_islandStart, _cursor, _islandCount);
        for (int i = 0; i < n; i++) _islandBodies[_cursor[_islandOf[i]]++] = i;
    }

    private int Root(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }

    private void Join(int i, int j)
    {
        int a = Root(i);
        int b = Root(j);
        // The smaller index stays the root, so the first body of an island names it.
        if (a < b) _parent[b] = a;
        else if (b < a) _parent[a] = b;
    }
}
