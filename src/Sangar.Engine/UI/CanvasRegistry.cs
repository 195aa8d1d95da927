using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// The world's drawn canvases (enabled, on active objects) in draw order, and the draw order of their
/// graphics. The renderer and the pointer routing both read it.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private bool _sorted = true;

    /// <summary>The world's registry; throws when the composition did not register one.</summary>
    public static CanvasRegistry For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<CanvasRegistry>();

    /// <summary>Canvases in draw order: ascending sort order, then creation order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!_sorted)
            {
                _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
                _sorted = true;
            }
            return _canvases;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every drawn graphic in draw order: canvas by canvas,
    /// then depth first through each canvas's hierarchy, a parent before its children, earlier siblings
    /// before later ones (later ones are on top). Inactive objects, disabled graphics and their subtrees'
    /// inactive parts are left out.
    /// </summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++) CollectGraphics(canvases[i], into);
    }

    /// <summary>Appends the drawn graphics of one canvas in draw order.</summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(into);
        if (!canvas.IsActiveAndEnabled) return;
        Walk(canvas.Transform, canvas, into, null);
    }

    // Each graphic is told the clip of the masks above it (and its own object's mask), in window pixels.
    private static void Walk(Transform node, Canvas canvas, List<Graphic> into, Rect? clip)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas other && other != canvas) return;
            if (components[i] is RectMask { Enabled: true } mask && mask.UiRect is { } masked) clip = RectMask.Intersect(clip, masked.ScreenBounds);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                g.Clip = clip;
                into.Add(g);
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], canvas, into, clip);
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _sorted = false;
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderChanged() => _sorted = false;
}
