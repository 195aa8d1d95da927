/*
 * Finds the colliders whose stored world boxes meet a ray or a query box, and hands them to a
 * struct visitor passed by reference, so what it gathers reaches the caller. Both searches scan
 * the loose list first, then walk the tree depth-first with a small stack of node indices. A
 * collider is either loose or in one leaf, so a search visits it at most once. The boxes come from
 * each collider's stored shape and the nodes, so a moved collider needs its shape and then its
 * leaf updated before a search.
 */
using System.Numerics;

namespace Sangar.Engine.Physics;

internal sealed partial class ColliderTree
{
    /// <summary>Receives colliders whose box a ray reaches; answers the distance beyond which nothing matters any more.</summary>
    public interface IRayVisitor
    {
        /// <summary>
        /// The result replaces the search distance from here on: returning the value received
        /// prunes nothing, while returning a hit's distance of 3 skips boxes the ray enters only
        /// beyond 3.
        /// </summary>
        float Visit(Collider collider, float maxDistance);
    }

    /// <summary>Receives colliders whose box overlaps a query box.</summary>
    public interface IBoxVisitor
    {
        void Visit(Collider collider);
    }

    /// <summary>Visits candidates along the ray, nearer tree branches first, pruning past the visitor's distance.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        // Worked out once for all box tests: a component of 0.5 gives 2, one of 0 gives 1e30.
        var invDir = new Vector3(SafeInverse(dir.X), SafeInverse(dir.Y), SafeInverse(dir.Z));
        for (int i = 0; i < _loose.Count; i++)
        {
            var c = _loose[i];
            if (ShapeMath.RayAabb(origin, invDir, c.Shape.Min, c.Shape.Max, maxDistance, out _)) maxDistance = visitor.Visit(c, maxDistance);
        }
        if (_root < 0) return;

        // Taking one node off and putting at most two on grows the stack by one per level, and
        // median splits halve the items, so 64 entries cover far more levels than a built tree
        // has.
        Span<int> stack = stackalloc int[64];
        int top = 0;
        if (!ShapeMath.RayAabb(origin, invDir, _nodes[_root].Min, _nodes[_root].Max, maxDistance, out _)) return;
        stack[top++] = _root;
        while (top > 0)
        {
            ref var node = ref _nodes[stack[--top]];
            if (node.Item >= 0)
            {
                var c = _leafItems[node.Item];
                // The slot is null after a removal, and the leaf box may be larger than the
                // collider's, so the collider's own box decides.
                if (c != null && ShapeMath.RayAabb(origin, invDir, c.Shape.Min, c.Shape.Max, maxDistance, out _))
                {
                    maxDistance = visitor.Visit(c, maxDistance);
                }
                continue;
            }
            ref var left = ref _nodes[node.Left];
            ref var right = ref _nodes[node.Right];
            // Tested before stacking and not again when taken off; a branch stacked before the
            // distance shrank is still opened, but its contents face the shorter distance.
            bool hitLeft = ShapeMath.RayAabb(origin, invDir, left.Min, left.Max, maxDistance, out float tLeft);
            bool hitRight = ShapeMath.RayAabb(origin, invDir, right.Min, right.Max, maxDistance, out float tRight);
            if (top + 2 > stack.Length) throw new InvalidOperationException("Collider tree deeper than expected.");
            // The nearer child goes on top so it is searched first and shortens the distance for the other.
            if (hitLeft && hitRight)
            {
                if (tLeft <= tRight)
                {
                    stack[top++] = node.Right;
                    stack[top++] = node.Left;
                }
                else
                {
                    stack[top++] = node.Left;
                    stack[top++] = node.Right;
                }
            }
            else if (hitLeft)
            {
                stack[top++] = node.Left;
            }
            else if (hitRight)
            {
                stack[top++] = node.Right;
            }
        }
    }

    /// <summary>Visits every collider whose box overlaps <paramref name="min"/>-<paramref name="max"/>.</summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBoxVisitor
    {
        for (int i = 0; i < _loose.Count; i++)
        {
            var c = _loose[i];
            if (Overlaps(min, max, c.Shape.Min, c.Shape.Max)) visitor.Visit(c);
        }
        if (_root < 0) return;

        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = _root;
        while (top > 0)
        {
            ref var node = ref _nodes[stack[--top]];
            // Testing here also covers the root, which was stacked untested.
            if (!Overlaps(min, max, node.Min, node.Max)) continue;
            if (node.Item >= 0)
            {
                var c = _leafItems[node.Item];
                if (c != null && Overlaps(min, max, c.Shape.Min, c.Shape.Max)) visitor.Visit(c);
                continue;
            }
            if (top + 2 > stack.Length) throw new InvalidOperationException("Collider tree deeper than expected.");
            stack[top++] = node.Right;
            stack[top++] = node.Left;
        }
    }

    /// <summary>
    /// Boxes apart on one axis fail; equal edges pass, so 0 to 1 meets 1 to 2.
    /// </summary>
    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
        => aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    // A huge finite inverse keeps the slab test free of 0 x infinity for axis-parallel rays.
    private static float SafeInverse(float d) => MathF.Abs(d) > 1e-12f ? 1f / d : (d >= 0 ? 1e30f : -1e30f);
}
