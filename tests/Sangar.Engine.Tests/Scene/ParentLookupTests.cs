/*
 * Checks that a component lookup through the parents starts at the object itself, moves towards
 * the root, and gives an empty result when nothing on the way has the component.
 */
using Sangar.Engine.Scene;

namespace Sangar.Engine.Tests.Scene;

public sealed class ParentLookupTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void Parent_lookups_search_the_object_then_its_parents_nearest_first()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var rootMarker = root.AddComponent<Marker>();
        // Middle gets no Marker, so a lookup from it has to go on to Root.
        var middle = world.CreateObject("Middle", root.Transform);
        var child = world.CreateObject("Child", middle.Transform);
        var childMarker = child.AddComponent<Marker>();

        Assert.Same(childMarker, child.Transform.GetComponentInParent<Marker>());
        Assert.Same(rootMarker, middle.Transform.GetComponentInParent<Marker>());
        Assert.Equal([childMarker, rootMarker], child.Transform.GetComponentsInParent<Marker>());
        Assert.Empty(world.CreateObject("Alone").GetComponentsInParent<Marker>());
    }
}
