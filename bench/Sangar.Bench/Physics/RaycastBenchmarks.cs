/*
 * Compares physics queries over a fixed random field of colliders. Setup builds the colliders and
 * the rays from one seeded generator, then runs a first query. Each benchmark method takes the
 * next ray through the shared _next counter and makes one query, either through the physics world
 * or, in the brute-force case, by asking each collider in turn. The last one also moves 50
 * colliders first, so the cost of keeping the physics world up to date shows in its figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sangar.Engine.Hosting;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;

namespace Sangar.Bench.Physics;

/// <summary>
/// Ray casts and sphere overlaps against 1,000 colliders (boxes, spheres and capsules at random places and
/// turns) spread over a level-sized volume. One operation is one query; rays cycle through a fixed random set.
/// The brute-force case tests every collider and shows what the collider tree saves.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RaycastBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because the benchmarks wrap their counter with a bit mask of
    /// RayCount - 1.
    /// </summary>
    private const int RayCount = 1024;

    private World _world = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Collider> _colliders = new();
    private readonly Ray[] _rays = new Ray[RayCount];
    /// <summary>
    /// Reused by each overlap query so the query has no result array to allocate. It holds at most
    /// 64 colliders.
    /// </summary>
    private readonly Collider[] _overlaps = new Collider[64];
    private Transform[] _movers = [];
    private int _next;

    [Params(1000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        EngineSystems.Install(_world, WallClock.System());
        // The fixed seed gives each run the same field and rays. The order of the draws matters
        // too: adding one shifts all the values after it.
        var random = new Random(42);
        for (int i = 0; i < Colliders; i++) _colliders.Add(Make(random, i));
        for (int i = 0; i < RayCount; i++)
        {
            // Rays start 1 to 4 units up, within 100 units of the centre on x and z, and point
            // mostly sideways, as y stays within 0.2 either way.
            var origin = new Vector3(Range(random, 100), 1 + random.NextSingle() * 3, Range(random, 100));
            var direction = new Vector3(Range(random, 1), Range(random, 0.2f), Range(random, 1));
            _rays[i] = new Ray(origin, direction);
        }
        _movers = _colliders.Take(50).Select(c => c.Transform).ToArray();
        _physics = _world.Physics();
        // One query here keeps first-use work, such as taking in the new colliders, out of the
        // measured calls.
        _physics.Raycast(_rays[0], out _);
    }

    [Benchmark(Description = "Raycast, 1000 units (a gun shot)")]
    public bool RaycastLong()
    {
        // The mask wraps the index: 1023 gives 1023 and 1024 gives 0. It also stays in range when
        // the counter overflows to a negative number, which a remainder would not.
        var ray = _rays[_next++ & (RayCount - 1)];
        return _physics.Raycast(ray, out _, 1000f);
    }

    [Benchmark(Description = "Raycast, 2 units (one bullet frame)")]
    public bool RaycastShort()
    {
        var ray = _rays[_next++ & (RayCount - 1)];
        return _physics.Raycast(ray, out _, 2f);
    }

    [Benchmark(Description = "Raycast, 1000 units, every collider tested")]
    public bool RaycastBruteForce()
    {
        var ray = _rays[_next++ & (RayCount - 1)];
        bool any = false;
        // The limit shrinks to the nearest hit so far, so a later collider is accepted only within
        // that distance and the result is the closest hit, as for the long ray.
        float best = 1000f;
        foreach (var c in _colliders)
        {
            if (c.Raycast(ray, out var hit, best))
            {
                best = hit.Distance;
                any = true;
            }
        }
        return any;
    }

    [Benchmark(Description = "OverlapSphereNonAlloc, radius 10 (an explosion)")]
    public int OverlapSphere()
    {
        var ray = _rays[_next++ & (RayCount - 1)];
        return _physics.OverlapSphereNonAlloc(ray.Origin, 10f, _overlaps);
    }

    [Benchmark(Description = "50 colliders move, then one 1000-unit Raycast")]
    public bool RaycastAfterMoves()
    {
        int n = _next++;
        // The step turns in a circle, one round in about 63 calls, so the moves cancel out and the
        // colliders stay near their places however many calls are made.
        var step = new Vector3(MathF.Sin(n * 0.1f) * 0.05f, 0, MathF.Cos(n * 0.1f) * 0.05f);
        foreach (var t in _movers) t.Position += step;
        return _physics.Raycast(_rays[n & (RayCount - 1)], out _, 1000f);
    }

    private Collider Make(Random random, int index)
    {
        var obj = _world.CreateObject($"c{index}");
        obj.Transform.Position = new Vector3(Range(random, 100), random.NextSingle() * 10, Range(random, 100));
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
        // Shapes alternate by index, so 1,000 colliders make 334 boxes, 333 spheres and 333
        // capsules.
        switch (index % 3)
        {
            case 0:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f + random.NextSingle() * 3, 0.5f + random.NextSingle() * 3, 0.5f + random.NextSingle() * 3);
                return box;
            case 1:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = 0.2f + random.NextSingle();
                return sphere;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f + random.NextSingle() * 0.3f;
                capsule.Height = 1.5f + random.NextSingle();
                return capsule;
        }
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 onto -half up to half: with half = 100, 0 gives -100, 0.5 gives 0
    /// and 0.75 gives 50.
    /// </summary>
    private static float Range(Random random, float half) => (random.NextSingle() * 2 - 1) * half;
}
