/*
 * Holds the callbacks that the ray and sphere queries hand to the collider tree. The tree offers
 * candidates; each visitor filters them by layer and trigger setting, runs the exact shape test
 * and stores what it keeps. Ray visitors return the distance limit for the rest of the search, so
 * a smaller value prunes farther colliders. Visitors with their own result fields are passed by
 * ref, so the caller can read those fields afterwards.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private struct ClosestHit(Ray ray, int layerMask, bool hitTriggers) : ColliderTree.IRayVisitor
    {
        public Collider? Best;
        public float Distance = float.PositiveInfinity;
        public Vector3 Normal;

        public float Visit(Collider c, float maxDistance)
        {
            if (!Passes(c, layerMask, hitTriggers)) return maxDistance;
            if (!ShapeMath.Raycast(c.Shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n)) return maxDistance;
            // Candidates may come in any distance order. On an equal distance the lower Order
            // wins, which keeps the answer independent of the tree's layout.
            if (Best != null && (t > Distance || (t == Distance && c.Order > Best.Order))) return maxDistance;
            Best = c;
            Distance = t;
            Normal = n;
            // Shrinks the search to the hit just found.
            return t;
        }
    }

    private readonly struct AllHits(Ray ray, int layerMask, bool hitTriggers, List<RaycastHit> hits) : ColliderTree.IRayVisitor
    {
        public float Visit(Collider c, float maxDistance)
        {
            if (Passes(c, layerMask, hitTriggers)
                && ShapeMath.Raycast(c.Shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n))
            {
                hits.Add(new RaycastHit(c, ray.GetPoint(t), n, t));
            }
            // The limit stays as it was because every hit is wanted; RaycastAll sorts them later.
            return maxDistance;
        }
    }

    /// <summary>
    /// Keeps results sorted from nearest to farthest, with Count filled slots. The array must not
    /// be empty, since a full buffer reads its last element; RaycastNonAlloc returns early for that
    /// case.
    /// </summary>
    private struct BufferedHits(Ray ray, int layerMask, bool hitTriggers, RaycastHit[] results) : ColliderTree.IRayVisitor
    {
        public int Count;

        public float Visit(Collider c, float maxDistance)
        {
            if (!Passes(c, layerMask, hitTriggers)
                || !ShapeMath.Raycast(c.Shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n))
            {
                return maxDistance;
            }
            var hit = new RaycastHit(c, ray.GetPoint(t), n, t);
            // Insertion into the sorted buffer; a full buffer drops its farthest hit.
            int i;
            if (Count < results.Length)
            {
                i = Count++;
            }
            else
            {
                // With 3 and 8 in a buffer of two, a hit at 5 overwrites 8 and the limit becomes
                // 5; a hit at 9 is turned away.
                if (CompareHits(hit, results[^1]) >= 0) return results[^1].Distance;
                i = results.Length - 1;
            }
            while (i > 0 && CompareHits(hit, results[i - 1]) < 0)
            {
                results[i] = results[i - 1];
                i--;
            }
            results[i] = hit;
            // Once full, nothing farther than the last kept hit can enter.
            return Count == results.Length ? results[^1].Distance : maxDistance;
        }
    }

    /// <summary>
    /// Adds in the order of the visits; OverlapSphere sorts the list by Order afterwards.
    /// </summary>
    private readonly struct ListedOverlaps(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> found) : ColliderTree.IBoxVisitor
    {
        public void Visit(Collider c)
        {
            if (Passes(c, layerMask, hitTriggers) && ShapeMath.OverlapsSphere(c.Shape, center, radius)) found.Add(c);
        }
    }

    /// <summary>
    /// Box visits return no limit, so a full buffer still checks each candidate: holding Orders 2
    /// and 9, it takes in 4 and drops 9. It needs a non-empty array, which OverlapSphereNonAlloc
    /// ensures.
    /// </summary>
    private struct BufferedOverlaps(Vector3 center, float radius, int layerMask, bool hitTriggers, Collider[] results) : ColliderTree.IBoxVisitor
    {
        public int Count;

        public void Visit(Collider c)
        {
            if (!Passes(c, layerMask, hitTriggers) || !ShapeMath.OverlapsSphere(c.Shape, center, radius)) return;
            int i;
            if (Count < results.Length)
            {
                i = Count++;
            }
            else
            {
                // Full: keep the earliest-made colliders.
                if (c.Order > results[^1].Order) return;
                i = results.Length - 1;
            }
            // Shifts later-made colliders one slot up until the new one fits, so the filled part
            // stays in ascending Order.
            while (i > 0 && results[i - 1].Order > c.Order)
            {
                results[i] = results[i - 1];
                i--;
            }
            results[i] = c;
        }
    }
}
