using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Physics;

public abstract partial class Collider
{
    [NotCloned] private PhysicsWorld? _world;
    [NotCloned] private Action? _onMoved;

    [NotCloned] internal WorldShape Shape;

    /// <summary>Counts changes of <see cref="Shape"/>, so derived data (a box's corners) is made once per pose.</summary>
    [NotCloned] internal int ShapeVersion;

    [NotCloned] internal Vector3[]? CornerCache;
    [NotCloned] internal int CornerVersion;

    /// <summary>Waiting in the physics world's list of moved colliders.</summary>
    [NotCloned] internal bool PoseDirty;

    /// <summary>Index in the physics world's collider list.</summary>
    [NotCloned] internal int ListIndex;

    /// <summary>Leaf node in the collider tree, or -1 while the collider waits in the tree's loose list.</summary>
    [NotCloned] internal int TreeLeaf;

    [NotCloned] internal int LooseIndex;

    [NotCloned] internal Rigidbody? Body;

    internal bool IsRegistered => _world != null;

    internal override void OnActiveChanged(bool active) => RefreshRegistration();

    internal override void OnRemoved() => RefreshRegistration();

    private void RefreshRegistration()
    {
        bool should = _enabled && !IsDestroyed && !SceneObject.IsTemplate && SceneObject.ActiveInHierarchy;
        if (should == (_world != null)) return;
        if (should)
        {
            _world = World.Physics();
            _onMoved ??= OnTransformMoved;
            Transform.WorldChanged += _onMoved;
            UpdateShape();
            _world.Add(this);
        }
        else
        {
            Transform.WorldChanged -= _onMoved;
            var world = _world!;
            _world = null;
            world.Remove(this);
        }
    }

    internal void UpdateShape()
    {
        Shape = ComputeShape();
        ShapeVersion++;
    }

    private void OnTransformMoved() => _world?.MarkMoved(this);
}
