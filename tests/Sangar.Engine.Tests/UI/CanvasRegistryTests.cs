/*
 * Changes one thing in a small interface tree between two collections and requires the second to
 * equal a fresh walk over the registry's canvases, both in the order of the graphics and in their
 * clips. The first collection has to come before the change, since it gives the registry something
 * to keep that could go stale. The case name is used in the setup, for the holder that starts
 * inside the panel, and again in the switch that makes the change.
 */
using System.Numerics;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

/// <summary>The drawn graphics the registry keeps between frames follow every change a fresh walk would see.</summary>
public sealed class CanvasRegistryTests
{
    private readonly UiTestWorld _ui = new();

    [Theory]
    [InlineData("hide")]
    [InlineData("show")]
    [InlineData("disable graphic")]
    [InlineData("add child")]
    [InlineData("reparent")]
    [InlineData("to front")]
    [InlineData("destroy")]
    [InlineData("mask off")]
    [InlineData("mask moved")]
    [InlineData("inner canvas")]
    [InlineData("plain holder in")]
    [InlineData("plain holder out")]
    public void A_change_between_two_collections_shows_in_the_second(string _change)
    {
        var panel = _ui.Add<Image>("panel", new Vector2(500, 500), new Vector2(400, 300));
        var mask = panel.SceneObject.AddComponent<RectMask>();
        var a = _ui.Add<Image>(panel.Transform, "a", new Vector2(450, 500), new Vector2(100, 100));
        var b = _ui.Add<Image>(panel.Transform, "b", new Vector2(550, 500), new Vector2(100, 100));
        var hidden = _ui.Add<Image>("hidden", new Vector2(900, 500), new Vector2(100, 100));
        // An object with no rect of its own holding an image: its moves are the interface's too.
        var holder = _ui.World.CreateObject("holder");
        var held = _ui.Add<Image>(holder.Transform, "held", new Vector2(500, 500), new Vector2(20, 20));
        // The case that takes the holder out needs it inside the panel beforehand, so that the
        // first collection already lists the held image.
        if (_change == "plain holder out") holder.Transform.SetParent(panel.Transform, keepWorldPosition: false);
        // Hidden before the first collection, so that the "show" case has something to reveal.
        hidden.SceneObject.SetActive(false);
        var registry = CanvasRegistry.For(_ui.World);
        var kept = new List<Graphic>();
        registry.CollectGraphics(kept);
        // A parent comes before its children and siblings follow in order. The held image is
        // missing unless its holder sits under the panel, since it otherwise belongs to no canvas.
        Assert.Equal(_change == "plain holder out" ? [panel, a, b, held] : [panel, a, b], kept);

        switch (_change)
        {
            case "hide": a.SceneObject.SetActive(false); break;
            case "show": hidden.SceneObject.SetActive(true); break;
            case "disable graphic": b.Enabled = false; break;
            case "add child": _ui.Add<Image>(a.Transform, "c", new Vector2(450, 500), new Vector2(50, 50)); break;
            // Moves b out of the masked panel to become a sibling of it, so both its place in the
            // order and the mask above it change.
            case "reparent": b.Transform.SetParent(hidden.Transform.Parent); break;
            case "to front": a.Transform.SetAsLastSibling(); break;
            case "destroy": _ui.World.Destroy(a.SceneObject); _ui.Host.Step(); break;
            // This case and the next leave the list of graphics as it was; they can show up only
            // in the clips.
            case "mask off": mask.Enabled = false; break;
            case "mask moved": panel.UiRect!.AnchoredPosition += new Vector2(0, 120); break;
            case "inner canvas": a.SceneObject.AddComponent<Canvas>(); break;
            case "plain holder in": holder.Transform.SetParent(panel.Transform, keepWorldPosition: false); break;
            case "plain holder out": holder.Transform.SetParent(null); break;
        }

        // The same list is passed again, so this call must replace its content. The static
        // overload below has to append instead, because the loop gathers the canvases into one
        // list.
        registry.CollectGraphics(kept);
        // ToList reads the clips now. Both lists hold the same Graphic objects, so a lazy query
        // would be read after the fresh walk and could see clips set by that walk.
        var keptClips = kept.Select(g => g.Clip).ToList();
        var fresh = new List<Graphic>();
        foreach (var canvas in registry.Canvases) CanvasRegistry.CollectGraphics(canvas, fresh);
        Assert.Equal(fresh, kept);
        Assert.Equal(fresh.Select(g => g.Clip), keptClips);
    }
}
