using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// The world's drawn canvases (enabled, on active objects) in draw order, and the draw order of their
/// graphics. The renderer and the pointer routing both read it.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawn = new();
    private readonly List<(UiRect Rect, int Version)> _masks = new();
    private readonly World? _world;
    private bool _sorted = true;
    private int _version;
    private int _drawnVersion = -1;
    private int _drawnHierarchy;

    /// <summary>A registry of canvases with no world to watch: every collection walks the hierarchies anew.</summary>
    public CanvasRegistry()
    {
    }

    /// <summary>
    /// The registry of <paramref name="world"/>'s canvases: the drawn graphics are walked again only after a
    /// canvas, graphic or mask came, went, turned on or off, the hierarchy changed or a mask's rectangle moved.
    /// </summary>
    public CanvasRegistry(World world) => _world = world ?? throw new ArgumentNullException(nameof(world));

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
        if (_world == null)
        {
            var all = Canvases;
            for (int i = 0; i < all.Count; i++) CollectGraphics(all[i], into);
            return;
        }
        if (!DrawnStillValid())
        {
            _drawn.Clear();
            _masks.Clear();
            var canvases = Canvases;
            for (int i = 0; i < canvases.Count; i++)
            {
                if (canvases[i].IsActiveAndEnabled) Walk(canvases[i].Transform, canvases[i], _drawn, null, _masks);
            }
            _drawnVersion = _version;
            _drawnHierarchy = _world.HierarchyVersion;
        }
        into.AddRange(_drawn);
    }

    private bool DrawnStillValid()
    {
        if (_drawnVersion != _version || _drawnHierarchy != _world!.HierarchyVersion) return false;
        // A mask that moved or resized clips its graphics differently.
        foreach (var (rect, version) in _masks)
        {
            if (rect.IsDestroyed || rect.LayoutVersion != version) return false;
        }
        return true;
    }

    /// <summary>Counts changes of the canvases, graphics and masks themselves (the hierarchy's are the world's <see cref="World.HierarchyVersion"/>).</summary>
    internal int Version => _version;

    /// <summary>Something the drawn graphics depend on changed: the next collection walks the canvases again.</summary>
    internal void MarkChanged() => _version++;

    internal static void MarkChanged(World world) => world.GetService<CanvasRegistry>()?.MarkChanged();

    /// <summary>Appends the drawn graphics of one canvas in draw order.</summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(into);
        if (!canvas.IsActiveAndEnabled) return;
        Walk(canvas.Transform, canvas, into, null, null);
    }

    // Each graphic is told the clip of the masks above it (and its own object's mask), in window pixels.
    private static void Walk(Transform node, Canvas canvas, List<Graphic> into, Rect? clip, List<(UiRect, int)>? masks)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas other && other != canvas) return;
            if (components[i] is RectMask { Enabled: true } mask && mask.UiRect is { } masked)
            {
                clip = RectMask.Intersect(clip, masked.ScreenBounds);
                masks?.Add((masked, masked.LayoutVersion));
            }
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
        for (int i = 0; i < children.Count; i++) Walk(children[i], canvas, into, clip, masks);
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _sorted = false;
        _version++;
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _version++;
    }

    internal void MarkOrderChanged()
    {
        _sorted = false;
        _version++;
    }
}
