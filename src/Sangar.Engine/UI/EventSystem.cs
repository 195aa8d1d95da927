using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

using InputState = Sangar.Engine.Input.Input;

/// <summary>
/// Routes pointers to interface objects, once per frame at frame start, right after input is read (so click
/// listeners run before the frame's updates). Each finger is its own pointer; without touches the mouse is
/// one (not while captured for mouse look). A mouse that neither moved nor changed its button over an interface
/// whose hierarchy and canvases did not change is not routed again: it meets what it met the frame before.
/// </summary>
/// <remarks>
/// <para>A pointer hits the topmost graphic under it that is a raycast target, enabled and active, in draw
/// order (canvas sort order, then depth first through the hierarchy, later siblings on top); areas the
/// immediate-mode pass drew last frame lie above every canvas and hide it from the pointer. A canvas group
/// that does not block raycasts lets the pointer through its graphics; one that is not interactable keeps
/// them hit (they hide what lies beneath) but sends no events into them.</para>
/// <para>Each event goes to the nearest object, from the hit graphic's object upwards, with an enabled handler
/// for it. A press sends pointer-down to that object (or, lacking one, marks the click handler); pointer-up
/// goes to the same object when the press ends, wherever the pointer is; a click follows when the pointer
/// comes up over the same click handler; drag events go, while the press lasts and the pointer moves, to the
/// drag handler found when it began.</para>
/// </remarks>
public sealed partial class EventSystem : IWorldSystem
{
    private const int MousePointerId = -1;

    private readonly World _world;
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<int> _gone = new();
    private bool _graphicsCollected;
    private bool _mouseHeld;
    private Vector2 _mousePosition = new(float.NaN);
    private int _routedVersion = -1;
    private int _registryVersion = -1;

    /// <summary>Routes the pointers of <paramref name="world"/>; the world runs it at frame start.</summary>
    public EventSystem(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <inheritdoc/>
    public IReadOnlyList<Type> RunsAfter { get; } = [typeof(InputState)];

    /// <summary>True when any pointer is over a raycast-target graphic or an immediate-mode area this frame.</summary>
    public bool IsPointerOverUi()
    {
        foreach (var p in _pointers.Values)
        {
            if (p.OverUi) return true;
        }
        return false;
    }

    /// <summary>True when the given pointer (-1 the mouse, else a touch id) is over the interface this frame.</summary>
    public bool IsPointerOverUi(int pointerId) => _pointers.TryGetValue(pointerId, out var p) && p.OverUi;

    /// <summary>The topmost raycast-target graphic at the window pixel, or null.</summary>
    public Graphic? Raycast(Vector2 pixels)
    {
        if (!_graphicsCollected)
        {
            CanvasRegistry.For(_world).CollectGraphics(_graphics);
            _graphicsCollected = true;
        }
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.IsDestroyed && g.HitTest(pixels)) return g;
        }
        return null;
    }

    /// <summary>What <see cref="ReachOrder"/> answers for a control no pointer could press.</summary>
    public const int Unreachable = int.MinValue;

    /// <summary>
    /// Whether a finger could press <paramref name="control"/> now, and how high it lies: the draw position of
    /// the graphic a pointer at the control's centre hits when that graphic is the control's own (or a child's),
    /// -1 when nothing is hit there, and <see cref="Unreachable"/> when the control is hidden or another graphic
    /// (a modal panel, a dialog) lies over it.
    /// </summary>
    public int ReachOrder(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.IsAlive() || !control.IsActiveAndEnabled) return Unreachable;
        var rect = control.GetComponent<UiRect>();
        if (rect == null) return -1;
        var hit = Raycast(rect.ScreenBounds.Center);
        if (hit == null) return -1;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, control.Transform)) return _graphics.IndexOf(hit);
        }
        return Unreachable;
    }

    void IWorldSystem.OnFrameStart() => Process();

    /// <summary>Routes this frame's pointers; the world calls it at frame start.</summary>
    public void Process()
    {
        _graphicsCollected = false;
        var input = _world.GetService<InputState>();
        if (input == null) return;

        _gone.Clear();
        foreach (var id in _pointers.Keys) _gone.Add(id);

        if (input.TouchCount > 0)
        {
            foreach (var touch in input.Touches)
            {
                _gone.Remove(touch.Id);
                Handle(touch.Id, touch.Position, held: true, PointerButton.Left);
            }
        }
        else if (!input.PointerCaptured)
        {
            _gone.Remove(MousePointerId);
            bool held = input.GetPointer(PointerButton.Left);
            bool tapped = input.WasTapped(PointerButton.Left);
            // A mouse resting with its button unchanged over an unchanged interface meets what it met last frame.
            if (tapped || held != _mouseHeld || input.PointerPosition != _mousePosition || _world.HierarchyVersion != _routedVersion || _registryVersion != CanvasRegistry.For(_world).Version)
            {
                // A tap that came and went between two frames is a press and a release here, so it still clicks.
                if (tapped) Handle(MousePointerId, input.PointerPosition, held: true, PointerButton.Left);
                Handle(MousePointerId, input.PointerPosition, held, PointerButton.Left);
                _mouseHeld = held;
                _mousePosition = input.PointerPosition;
                _routedVersion = _world.HierarchyVersion;
                _registryVersion = CanvasRegistry.For(_world).Version;
            }
        }

        foreach (var id in _gone)
        {
            var state = _pointers[id];
            Handle(id, state.Data.Position, held: false, state.Data.Button);
            SetHover(state, null);
            _pointers.Remove(id);
        }
    }

    private bool BlockedByImmediateGui(Vector2 pixels) =>
        _world.GetService<ImmediateGui>()?.BlockedLastFrame(pixels) ?? false;

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public bool Pressed;
        public bool OverUi;
        public SceneObject? Hover;
    }
}
