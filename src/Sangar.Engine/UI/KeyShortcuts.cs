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
/// over it (a modal dialog, a full-screen shop); a control of a <see cref="UiPanel"/> only while its panel is the topmost. When several controls share a key (Escape on the menu's quit
/// button and on an open panel's close button), it presses the topmost of those. A key tapped within one frame
/// presses and releases (and clicks) in that frame.
/// </remarks>
public sealed class KeyShortcuts : IWorldSystem
{
    private readonly World _world;
    private readonly List<Binding> _bindings = new();
    private readonly List<Key> _keysDown = new();
    private readonly List<PadButton> _padsDown = new();
    private readonly PointerEventData _event = new() { PointerId = KeyPointerId };

    /// <summary>Pointer id the shortcut presses carry, apart from the mouse (-1) and touches (0 and up).</summary>
    public const int KeyPointerId = -100;

    /// <summary>Makes the shortcuts of <paramref name="world"/>; register them with <see cref="World.AddSystem"/>.</summary>
    public KeyShortcuts(World world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world's shortcuts; throws when the composition did not register them.</summary>
    public static KeyShortcuts For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<KeyShortcuts>();

    /// <inheritdoc/>
    public IReadOnlyList<Type> RunsAfter { get; } = [typeof(InputState), typeof(EventSystem), typeof(FocusNavigator)];

    /// <summary>Number of bindings (made in code and by active <see cref="KeyShortcut"/> components).</summary>
    public int Count => _bindings.Count;

    /// <summary>Binds <paramref name="key"/> to <paramref name="control"/>, replacing an earlier binding of the key made in code.</summary>
    public void Bind(Key key, Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Unbind(key);
        _bindings.Add(new Binding(key, control, null, null));
    }

    /// <summary>
    /// Binds the action <paramref name="action"/> of the world's <see cref="KeyTable"/> to <paramref name="control"/>:
    /// its keys and pad button press the control, read from the table at each press, so a rebinding applies at once.
    /// </summary>
    public void Bind(string action, Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var row = KeyTable.For(_world)[action];
        _bindings.Add(new Binding(Key.None, control, null, row));
    }

    /// <summary>Whether <paramref name="control"/> is bound to the table action <paramref name="action"/>.</summary>
    public bool IsBound(Selectable control, string action)
    {
        foreach (var binding in _bindings)
        {
            if (ReferenceEquals(binding.Control, control) && binding.Action?.Name == action) return true;
        }
        return false;
    }

    /// <summary>Removes the code binding of <paramref name="key"/>, releasing its control if the key held it pressed.</summary>
    public void Unbind(Key key)
    {
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            if (_bindings[i].Key != key || _bindings[i].Source != null || _bindings[i].Action != null) continue;
            ReleaseWithoutClick(_bindings[i]);
            _bindings.RemoveAt(i);
        }
    }

    internal void Add(KeyShortcut shortcut)
    {
        if (Find(shortcut) >= 0) return;
        var row = shortcut.Action is { Length: > 0 } name ? KeyTable.For(_world)[name] : null;
        _bindings.Add(new Binding(shortcut.Key, null, shortcut, row));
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
        // Two frames without keys: the first released every held binding and nothing can have pressed one since.
        // (Bindings of controls gone meanwhile are dropped at the next key.)
        if (input == null || input.KeysQuiet) return;
        _keysDown.Clear();
        _padsDown.Clear();
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            var binding = _bindings[i];
            // A control that went with its scene takes its binding with it; a component's binding goes when it is disabled.
            if (!binding.Control.IsAlive())
            {
                if (binding.Source == null) _bindings.RemoveAt(i);
                continue;
            }
            if (binding.Held && !IsHeld(input, binding)) Release(binding);
            if (binding.Action is { } action)
            {
                for (int k = 0; k < action.Keys.Count; k++) NoteDown(input, action.Keys[k]);
                if (action.Pad != PadButton.None && input.GetPadDown(action.Pad) && !_padsDown.Contains(action.Pad)) _padsDown.Add(action.Pad);
            }
            else NoteDown(input, binding.Key);
        }

        // While the navigation rests (a key is being rebound) no key presses a control.
        if (_world.GetService<FocusNavigator>()?.Resting == true) return;
        foreach (var key in _keysDown)
        {
            if (_world.GetService<FocusNavigator>()?.Consumed(key) == true) continue;
            Press(input, Topmost(key, PadButton.None));
        }
        foreach (var pad in _padsDown)
        {
            if (_world.GetService<FocusNavigator>()?.Consumed(pad) == true) continue;
            Press(input, Topmost(Key.None, pad));
        }
    }

    private void NoteDown(InputState input, Key key)
    {
        if (input.GetKeyDown(key) && !_keysDown.Contains(key)) _keysDown.Add(key);
    }

    private void Press(InputState input, Binding? target)
    {
        if (target == null) return;
        target.Control!.OnPointerDown(_event);
        target.Held = target.Control.IsPressed;
        // Tapped between two frames: the key is already up again.
        if (target.Held && !IsHeld(input, target)) Release(target);
    }

    private static bool IsHeld(InputState input, Binding binding)
    {
        if (binding.Action is not { } action) return input.GetKey(binding.Key);
        for (int k = 0; k < action.Keys.Count; k++)
        {
            if (input.GetKey(action.Keys[k])) return true;
        }
        return input.GetPad(action.Pad);
    }

    private static bool Answers(Binding binding, Key key, PadButton pad)
    {
        if (binding.Action is { } action) return key != Key.None ? action.Has(key) : pad != PadButton.None && action.Pad == pad;
        return key != Key.None && binding.Key == key;
    }

    // The reachable control bound to the key (or pad button) that is drawn on top of the others.
    private Binding? Topmost(Key key, PadButton pad)
    {
        var events = _world.GetService<EventSystem>();
        var top = _world.GetService<FocusNavigator>()?.Topmost;
        Binding? best = null;
        int bestOrder = int.MinValue;
        foreach (var binding in _bindings)
        {
            var control = binding.Control;
            if (!Answers(binding, key, pad) || control == null || !control.IsAlive() || !control.IsInteractable) continue;
            int order;
            // Under a panel, the topmost panel alone takes keys, laid out yet or not; elsewhere a finger must reach the control.
            var owner = top == null ? null : FocusNavigator.OwnerOf(control);
            if (owner != null)
            {
                if (!ReferenceEquals(owner, top)) continue;
                order = events == null ? 0 : Math.Max(events.ReachOrder(control), -1);
            }
            else
            {
                order = events == null ? 0 : events.ReachOrder(control);
                if (order == EventSystem.Unreachable) continue;
            }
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

    // A binding made in code holds its key (or table row) and control; a component's binding reads them from the component.
    private sealed class Binding(Key key, Selectable? control, KeyShortcut? source, KeyAction? action)
    {
        public KeyAction? Action { get; } = action;

        public Key Key => Source?.Key ?? key;

        public Selectable? Control => Source != null ? Source.Control : control;

        public KeyShortcut? Source { get; } = source;

        public bool Held { get; set; }
    }
}
