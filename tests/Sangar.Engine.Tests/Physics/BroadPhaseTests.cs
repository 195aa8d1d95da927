/*
 * Compares ray and sphere queries of the physics world with a plain loop over every collider, on a
 * random scene that changes between rounds. RandomCollider fills the scene, IsLive tells which
 * colliders may answer, and BruteForce gives the expected ray hit. After each batch of queries
 * some colliders move, toggle, disappear or are added, so an index that misses such a change would
 * disagree with the loop in a later round.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void Queries_through_the_tree_agree_with_testing_every_collider_while_things_move_and_come_and_go()
    {
        var world = TestWorlds.Standard();
        // The fixed seed makes a failure repeatable. Adding, dropping or reordering a draw changes
        // the scene and queries after it.
        var random = new Random(1234);
        // Destroyed colliders stay in this list, so the checks below filter with IsLive. As the
        // list never shrinks, its count also gives new colliders an unused name.
        var colliders = new List<Collider>();
        for (int i = 0; i < 400; i++) colliders.Add(RandomCollider(world, random, i));
        var physics = world.Physics();

        for (int round = 0; round < 6; round++)
        {
            for (int q = 0; q < 150; q++)
            {
                var origin = RandomPoint(random, 60);
                var direction = RandomPoint(random, 1);
                // Roughly three rays in ten are cut at 30 units, so bounded and endless rays are
                // both tried.
                float maxDistance = random.NextSingle() < 0.3f ? 30f : float.PositiveInfinity;
                bool hit = physics.Raycast(origin, direction, out var found, maxDistance, LayerMask.Everything);
                var expected = BruteForce(colliders, new Ray(origin, direction), maxDistance);
                // BruteForce returns a default hit on a miss, so a null collider stands for no
                // hit.
                Assert.Equal(expected.Collider != null, hit);
                if (hit)
                {
                    // Distances are compared, not colliders, because two that overlap can be hit
                    // equally far away.
                    Assert.Equal(expected.Distance, found.Distance, 3);
                }

                var center = RandomPoint(random, 50);
                float radius = random.NextSingle() * 6;
                var overlaps = physics.OverlapSphere(center, radius, LayerMask.Everything);
                // The expected rule is that the collider's closest point lies no further from the
                // centre than the radius.
                var expectedOverlaps = colliders.Where(c => IsLive(c) && Vector3.Distance(c.ClosestPoint(center), center) <= radius).OrderBy(c => c.Name, StringComparer.Ordinal);
                Assert.Equal(expectedOverlaps.Select(c => c.Name).Order(), overlaps.Select(c => c.Name).Order());
            }

            // Move a third, switch some off and on, destroy a few and add new ones.
            foreach (var c in colliders.Where(IsLive).Take(130)) c.Transform.Position += RandomPoint(random, 8);
            // The draw covers disabled colliders as well, so this can switch one back on.
            foreach (var c in colliders.Where(_ => random.NextSingle() < 0.1f)) c.Enabled = !c.Enabled;
            // ToList settles the choice before anything is destroyed.
            foreach (var c in colliders.Where(_ => random.NextSingle() < 0.03f).ToList()) world.DestroyImmediate(c.SceneObject);
            for (int i = 0; i < 40; i++) colliders.Add(RandomCollider(world, random, colliders.Count));
        }
    }

    private static bool IsLive(Collider c) => c.IsAlive() && c.Enabled;

    private static RaycastHit BruteForce(List<Collider> colliders, Ray ray, float maxDistance)
    {
        RaycastHit best = default;
        foreach (var c in colliders)
        {
            if (!IsLive(c)) continue;
            // A null collider in best means nothing has been hit yet; without that test the
            // default distance of 0 would beat every real hit.
            if (c.Raycast(ray, out var hit, maxDistance) && (best.Collider == null || hit.Distance < best.Distance)) best = hit;
        }
        return best;
    }

    /// <summary>
    /// Each axis is drawn on its own, so the points fill a cube reaching range to either side of
    /// zero, not a ball.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float range)
        => new((random.NextSingle() * 2 - 1) * range, (random.NextSingle() * 2 - 1) * range, (random.NextSingle() * 2 - 1) * range);

    private static Collider RandomCollider(World world, Random random, int index)
    {
        var obj = world.CreateObject($"c{index:D4}");
        obj.Transform.Position = RandomPoint(random, 50);
        // The added 0.1 keeps W above zero, so the quaternion never has zero length and can be
        // normalised.
        obj.Transform.Rotation = Quaternion.Normalize(new Quaternion(RandomPoint(random, 1), random.NextSingle() + 0.1f));
        // The index cycles through box, sphere and capsule, so the shapes come in nearly equal
        // numbers.
        switch (index % 3)
        {
            case 0:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.2f + random.NextSingle() * 4, 0.2f + random.NextSingle() * 4, 0.2f + random.NextSingle() * 4);
                return box;
            case 1:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = 0.2f + random.NextSingle() * 2;
                return sphere;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.2f + random.NextSingle();
                // The height can come out smaller than twice the radius, so stubby capsules are
                // tried too.
                capsule.Height = random.NextSingle() * 5;
                capsule.Direction = random.Next(3);
                return capsule;
        }
    }
}
