namespace Sangar.Engine.Scene;

/// <summary>
/// Copies a hierarchy for instantiate so that the copy behaves as its template would if the template had been
/// wired to itself. Components are copied field by field: references to objects and components inside the
/// hierarchy point to their copies, references outside stay; plain class instances, arrays, lists,
/// dictionaries and sets reached from fields are copied (once each, so what the hierarchy shares stays shared
/// and cycles are safe); listeners whose target or captured variables lie inside are rebound to the copies;
/// [NotCloned] fields start at their defaults. Shared assets ([SharedByReference]), what the world owns,
/// handles and framework objects stay shared. Per-type plans are worked out once; a copy does no discovery.
/// </summary>
internal static class ObjectCloner
{
    [ThreadStatic] private static CloneMap? _spareMap;
    [ThreadStatic] private static List<(Component Source, Component Copy)>? _sparePairs;

    public static SceneObject Clone(World world, SceneObject source, Transform? parent)
    {
        // One map and pair list per thread, reused: an instantiate run from OnCloned gets fresh ones.
        var map = _spareMap ?? new CloneMap();
        var pairs = _sparePairs ?? new List<(Component, Component)>();
        _spareMap = null;
        _sparePairs = null;
        SceneObject? root = null;
        try
        {
            map.Begin(world);
            root = CopyStructure(world, source, parent, map, pairs);
            foreach (var (_, copy) in pairs) map.FixFields(copy, ClonePlan.For(copy.GetType()), deferListeners: true);
            map.RebindPending();
            foreach (var (src, copy) in pairs) copy.OnCloned(src, map);
            return root;
        }
        catch
        {
            // A copy that could not be finished never ran a callback; take it out of the world again.
            if (root != null) world.DestroyImmediate(root);
            throw;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            _spareMap = map;
            _sparePairs = pairs;
        }
    }

    private static SceneObject CopyStructure(World world, SceneObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = world.NewObjectRaw(source.Name, isTemplate: false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        parent?.AttachChildRaw(copy.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);

        foreach (var component in source.Components)
        {
            if (component is Transform || component.Destroyed) continue;
            var clone = (Component)ClonePlan.ShallowCopy(component);
            copy.AddClonedComponent(clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyStructure(world, child.SceneObject, copy.Transform, map, pairs);
        }
        return copy;
    }
}
