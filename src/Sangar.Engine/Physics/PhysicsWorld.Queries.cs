using System.Numerics;
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _scratchHits = new();
    private readonly List<Collider> _scratchColliders = new();

    /// <summary>
    /// Casts a ray and reports the closest collider it enters within <paramref name="maxDistance"/> whose layer is
    /// in <paramref name="layerMask"/>. A collider the ray starts inside is not hit (the ray leaves it unseen).
    /// Equal distances go to the collider made first. A zero direction hits nothing. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        if (direction.LengthSquared() < 1e-20f)
        {
            hit = default;
            return false;
        }
        return Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);
    }

    /// <inheritdoc cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0)) return false;
        SyncPoses();
        var visitor = new ClosestHit(ray, layerMask, QueriesHitTriggers);
        _tree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        if (visitor.Best == null) return false;
        hit = new RaycastHit(visitor.Best, ray.GetPoint(visitor.Distance), visitor.Normal, visitor.Distance);
        return true;
    }

    /// <summary>Whether the ray hits anything (see <see cref="Raycast(Ray, out RaycastHit, float, int)"/>).</summary>
    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
        => Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first (a new array).</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        _scratchHits.Clear();
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0)) return [];
        SyncPoses();
        var visitor = new AllHits(ray, layerMask, QueriesHitTriggers, _scratchHits);
        _tree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        var hits = _scratchHits.ToArray();
        Array.Sort(hits, CompareHits);
        _scratchHits.Clear();
        return hits;
    }

    /// <inheritdoc cref="RaycastAll(Ray, float, int)"/>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
        => direction.LengthSquared() < 1e-20f ? [] : RaycastAll(new Ray(origin, direction), maxDistance, layerMask);

    /// <summary>
    /// Like <see cref="RaycastAll(Ray, float, int)"/> into <paramref name="results"/>, nearest first; when the buffer
    /// is too small the nearest hits are kept. Returns the number written. Allocates nothing.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0) || results.Length == 0) return 0;
        SyncPoses();
        var visitor = new BufferedHits(ray, layerMask, QueriesHitTriggers, results);
        _tree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        return visitor.Count;
    }

    /// <summary>Every collider that overlaps or touches the ball, in the order the colliders were made (a new array).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        _scratchColliders.Clear();
        if (!(radius >= 0)) return [];
        SyncPoses();
        var visitor = new ListedOverlaps(center, radius, layerMask, QueriesHitTriggers, _scratchColliders);
        _tree.Query(center - new Vector3(radius), center + new Vector3(radius), ref visitor);
        var found = _scratchColliders.ToArray();
        Array.Sort(found, static (a, b) => a.Order.CompareTo(b.Order));
        _scratchColliders.Clear();
        return found;
    }

    /// <summary>
    /// Like <see cref="OverlapSphere"/> into <paramref name="results"/>, in creation order; when the buffer is too
    /// small the earliest-made colliders are kept. Returns the number written. Allocates nothing.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || results.Length == 0) return 0;
        SyncPoses();
        var visitor = new BufferedOverlaps(center, radius, layerMask, QueriesHitTriggers, results);
        _tree.Query(center - new Vector3(radius), center + new Vector3(radius), ref visitor);
        return visitor.Count;
    }

    /// <summary>Whether any collider overlaps or touches the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        var one = _checkBuffer ??= new Collider[1];
        int n = OverlapSphereNonAlloc(center, radius, one, layerMask);
        one[0] = null!;
        return n > 0;
    }

    private Collider[]? _checkBuffer;

    private static int CompareHits(RaycastHit a, RaycastHit b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider!.Order.CompareTo(b.Collider!.Order);
    }

    private static bool Passes(Collider c, int layerMask, bool hitTriggers)
        => (layerMask & (1 << c.SceneObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);
}
