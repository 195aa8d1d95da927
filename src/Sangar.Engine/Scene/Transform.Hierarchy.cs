/*
 * Relinks transforms in the hierarchy, keeping a child's parent link and its parent's child list
 * in step. SetParent refuses cycles and foreign worlds and reports the new parent together with
 * the earlier active state; the raw methods skip both. Each relink marks cached world values stale
 * before the world is notified.
 */
using System.Numerics;

namespace Sangar.Engine.Scene;

public sealed partial class Transform
{
    /// <summary>
    /// Attaches to <paramref name="parent"/> (null detaches to the root). With
    /// <paramref name="keepWorldPosition"/> the world position, rotation and scale stay as they are;
    /// otherwise the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent) return;
        // IsChildOf also returns true for the transform itself, so self-parenting is refused too;
        // a cycle would make Root loop forever.
        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        }
        if (parent != null && parent.SceneObject.World != SceneObject.World)
        {
            throw new InvalidOperationException("Objects of two worlds cannot be parented.");
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorldPosition)
        {
            // Read before relinking, since a stale cache is recomputed through the current parent.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        bool wasActive = SceneObject.ActiveInHierarchy;
        var before = _parent;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (keepWorldPosition)
        {
            MarkDirty();
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under parent scale 2 gives local 3; a parent axis at zero gives 0, so
            // world scale is not kept there.
            LocalScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
        }
        else
        {
            MarkDirty();
        }

        SceneObject.World.NotifyHierarchyOrderChanged(this, before);
        SceneObject.World.OnParentChanged(SceneObject, wasActive);
    }

    internal void AttachChildRaw(Transform child)
    {
        // The child must have no parent yet, or the old parent's list would still hold it.
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
        SceneObject.World.NotifyHierarchyOrderChanged(child, null);
    }

    internal void DetachRaw()
    {
        var before = _parent;
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
        SceneObject.World.NotifyHierarchyOrderChanged(this, before);
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }
}
