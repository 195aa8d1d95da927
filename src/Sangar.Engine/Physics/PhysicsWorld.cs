using System.Numerics;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Physics;

/// <summary>
/// The physics scene of one world: the colliders that take part (enabled, on objects active in the hierarchy),
/// the rigid bodies, ray casts and overlaps, and the rigid-body step run after the fixed-step callbacks of each
/// fixed step. The composition registers it as a system; <see cref="For"/> (or <c>world.Physics()</c>) finds it.
/// Queries always see colliders where their transforms are at the moment of the call.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly ColliderTree _tree = new();
    private bool _bodyLinksDirty;

    /// <summary>Makes the physics scene of <paramref name="world"/>; register it with <see cref="World.AddSystem"/>.</summary>
    public PhysicsWorld(World world) => World = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world's physics scene; throws when the composition did not register one.</summary>
    public static PhysicsWorld For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<PhysicsWorld>();

    /// <summary>The world this scene belongs to.</summary>
    public World World { get; }

    /// <summary>Acceleration of bodies that use gravity (9.81 down the Y axis).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts and overlaps report trigger colliders (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of colliders taking part now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies taking part now, in the order they joined.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal void Add(Collider c)
    {
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        c.PoseDirty = false;
        _tree.Add(c);
        _bodyLinksDirty = true;
    }

    internal void Remove(Collider c)
    {
        int i = c.ListIndex;
        int last = _colliders.Count - 1;
        if (i != last)
        {
            _colliders[i] = _colliders[last];
            _colliders[i].ListIndex = i;
        }
        _colliders.RemoveAt(last);
        if (c.PoseDirty)
        {
            _moved.Remove(c);
            c.PoseDirty = false;
        }
        _tree.Remove(c);
        c.Body = null;
        _bodyLinksDirty = true;
        WakeBodiesNear(c.Shape.Min, c.Shape.Max);
    }

    internal void Add(Rigidbody body)
    {
        _bodies.Add(body);
        _bodyLinksDirty = true;
        // Room for the contacts of every body piled up at once (a heap of spent shells makes about thirty each),
        // taken when a body joins rather than in the middle of a frame's step.
        int room = _bodies.Count * ContactsPerBody;
        if (_contacts.Length < room) Array.Resize(ref _contacts, Math.Max(room, _contacts.Length * 2));
    }

    internal void Remove(Rigidbody body)
    {
        _bodies.Remove(body);
        _bodyLinksDirty = true;
    }

    internal void MarkMoved(Collider c)
    {
        // Only game code moves a sleeping body (the step leaves it alone): let it fall from its new place.
        if (c.Body is { IsSleeping: true } body) body.WakeUp();
        if (c.PoseDirty) return;
        c.PoseDirty = true;
        _moved.Add(c);
    }

    /// <summary>Brings moved colliders' world shapes and the broad phase up to date.</summary>
    internal void SyncPoses()
    {
        if (_moved.Count > 0)
        {
            for (int i = 0; i < _moved.Count; i++)
            {
                var c = _moved[i];
                c.PoseDirty = false;
                c.UpdateShape();
                _tree.Update(c);
            }
            _moved.Clear();
        }
        if (_tree.NeedsRebuild(_colliders.Count)) _tree.Rebuild();
    }

    /// <summary>Links every collider to the nearest rigid body on its object or above it.</summary>
    internal void EnsureBodyLinks()
    {
        if (!_bodyLinksDirty) return;
        _bodyLinksDirty = false;
        foreach (var body in _bodies) body.Colliders.Clear();
        foreach (var c in _colliders)
        {
            c.Body = c.FindBody();
            c.Body?.Colliders.Add(c);
        }
        // Keep each body's colliders in creation order so contacts come out the same run to run.
        foreach (var body in _bodies) body.Colliders.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }
}
