using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

using InputState = Sangar.Engine.Input.Input;

/// <summary>
/// Keyboard shortcuts for on-screen controls: a bound key presses its control while held, exactly as a finger on
/// it would (press when the key goes down, release when it comes up), and a button also clicks on release. So a
/// hold-to-fire button fires while its key is held. Runs at frame start after the input and the pointers.
/// </summary>
/// <remarks>
/// A key presses only a control a finger could press: shown and interactable, and not lying under a panel drawn
/// over it (a modal dialog, a full-screen shop). When several controls share a key (Escape on the menu's quit
/// button and on an open panel's close button), it presses the topmost of those. A key tapped within one frame
/// presses and releases (and clicks) in that frame.
/// </remarks>
public sealed class KeyShortcuts : IWorldSystem
{
    private readonly World _world;
    private readonly List<Binding> _bindings = new();
    private readonly List<Key> _keysDown = new();
    private readonly PointerEventData _event = new() { PointerId = KeyPointerId };

    /// <summary>Pointer id the shortcut presses carry, apart from the mouse (-1) and touches (0 and up).</summary>
    public const int KeyPointerId = -100;

    /// <summary>Makes the shortcuts of <paramref name="world"/>; register them with <see cref="World.AddSystem"/>.</summary>
    public KeyShortcuts(World world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world's shortcuts; throws when the composition did not register them.</summary>
    public static KeyShortcuts For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<KeyShortcuts>();

    /// <inheritdoc/>
    public IReadOnlyList<Type> RunsAfter { get; } = [typeof(InputState), typeof(EventSystem)];

    /// <summary>Number of bindings (made in code and by active <see cref="KeyShortcut"/> components).</summary>
    public int Count => _bindings.Count;

    /// <summary>Binds <paramref name="key"/> to <paramref name="control"/>, replacing an earlier binding of the key made in code.</summary>
    public void Bind(Key key, Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Unbind(key);
        _bindings.Add(new Binding(key, control, null));
    }

    /// <summary>Removes the code binding of <paramref name="key"/>, releasing its control if the key held it pressed.</summary>
    public void Unbind(Key key)
    {
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            if (_bindings[i].Key != key || _bindings[i].Source != null) continue;
            ReleaseWithoutClick(_bindings[i]);
            _bindings.RemoveAt(i);
        }
    }

    internal void Add(KeyShortcut shortcut)
    {
        if (Find(shortcut) < 0) _bindings.Add(new Binding(shortcut.Key, null, shortcut));
    }

    internal void Remove(KeyShortcut shortcut)
    {
        int i = Find(shortcut);
        if (i < 0) return;
        ReleaseWithoutClick(_bindings[i]);
        _bindings.RemoveAt(i);
    }

    void IWorldSystem.OnFrameStart()
    {
        var input = _world.GetService<InputState>();
        if (input == null) return;
        _keysDown.Clear();
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            var binding = _bindings[i];
            // A control that went with its scene takes its binding with it; a component's binding goes when it is disabled.
            if (!binding.Control.IsAlive())
            {
                if (binding.Source == null) _bindings.RemoveAt(i);
                continue;
            }
            if (binding.Held && !input.GetKey(binding.Key)) Release(binding);
            if (input.GetKeyDown(binding.Key) && !_keysDown.Contains(binding.Key)) _keysDown.Add(binding.Key);
        }

        foreach (var key in _keysDown)
        {
            var target = Topmost(key);
            if (target == null) continue;
            target.Control!.OnPointerDown(_event);
            target.Held = target.Control.IsPressed;
            // Tapped between two frames: the key is already up again.
            if (target.Held && !input.GetKey(key)) Release(target);
        }
    }

    // The reachable control bound to the key that is drawn on top of the others.
    private Binding? Topmost(Key key)
    {
        var events = _world.GetService<EventSystem>();
        Binding? best = null;
        int bestOrder = int.MinValue;
        foreach (var binding in _bindings)
        {
            var control = binding.Control;
            if (binding.Key != key || control == null || !control.IsAlive() || !control.IsInteractable) continue;
            int order = events == null ? 0 : events.ReachOrder(control);
            if (order == EventSystem.Unreachable) continue;
            if (order > bestOrder)
            {
                best = binding;
                bestOrder = order;
            }
        }
        return best;
    }

    private void Release(Binding binding)
    {
        binding.Held = false;
        var control = binding.Control!;
        bool stillPressed = control.IsPressed;
        control.OnPointerUp(_event);
        if (stillPressed && control is IPointerClickHandler click && control.IsInteractable) click.OnPointerClick(_event);
    }

    private void ReleaseWithoutClick(Binding binding)
    {
        if (binding.Held && binding.Control.IsAlive()) binding.Control!.OnPointerUp(_event);
        binding.Held = false;
    }

    private int Find(KeyShortcut shortcut)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (ReferenceEquals(_bindings[i].Source, shortcut)) return i;
        }
        return -1;
    }

    // A binding made in code holds its key and control; a component's binding reads them from the component.
    private sealed class Binding(Key key, Selectable? control, KeyShortcut? source)
    {
        public Key Key => Source?.Key ?? key;

        public Selectable? Control => Source != null ? Source.Control : control;

        public KeyShortcut? Source { get; } = source;

        public bool Held { get; set; }
    }
}
