using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

using InputState = Sangar.Engine.Input.Input;

/// <summary>
/// Keyboard shortcuts for on-screen controls: a bound key presses its control while held, exactly as a finger on
/// it would (press when the key goes down, release when it comes up), and a button also clicks on release. So a
/// hold-to-fire button fires while its key is held. Runs at frame start after the input is read.
/// </summary>
public sealed class KeyShortcuts : IWorldSystem
{
    private readonly World _world;
    private readonly List<Binding> _bindings = new();
    private readonly PointerEventData _event = new() { PointerId = KeyPointerId };

    /// <summary>Pointer id the shortcut presses carry, apart from the mouse (-1) and touches (0 and up).</summary>
    public const int KeyPointerId = -100;

    /// <summary>Makes the shortcuts of <paramref name="world"/>; register them with <see cref="World.AddSystem"/>.</summary>
    public KeyShortcuts(World world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world's shortcuts; throws when the composition did not register them.</summary>
    public static KeyShortcuts For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<KeyShortcuts>();

    /// <inheritdoc/>
    public IReadOnlyList<Type> RunsAfter { get; } = [typeof(InputState), typeof(EventSystem)];

    /// <summary>Number of bindings.</summary>
    public int Count => _bindings.Count;

    /// <summary>Binds <paramref name="key"/> to <paramref name="control"/>, replacing an earlier binding of the key.</summary>
    public void Bind(Key key, Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Unbind(key);
        _bindings.Add(new Binding(key, control));
    }

    /// <summary>Removes the binding of <paramref name="key"/>, releasing its control if the key held it pressed.</summary>
    public void Unbind(Key key)
    {
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            if (_bindings[i].Key != key) continue;
            if (_bindings[i].Held && _bindings[i].Control.IsAlive()) _bindings[i].Control.OnPointerUp(_event);
            _bindings.RemoveAt(i);
        }
    }

    void IWorldSystem.OnFrameStart()
    {
        var input = _world.GetService<InputState>();
        if (input == null) return;
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            var binding = _bindings[i];
            // A control that went with its scene takes its binding with it.
            if (!binding.Control.IsAlive())
            {
                _bindings.RemoveAt(i);
                continue;
            }
            if (input.GetKeyDown(binding.Key) && binding.Control.IsInteractable)
            {
                binding.Control.OnPointerDown(_event);
                binding.Held = binding.Control.IsPressed;
            }
            else if (binding.Held && !input.GetKey(binding.Key))
            {
                binding.Held = false;
                bool stillPressed = binding.Control.IsPressed;
                binding.Control.OnPointerUp(_event);
                if (stillPressed && binding.Control is IPointerClickHandler click && binding.Control.IsInteractable) click.OnPointerClick(_event);
            }
        }
    }

    private sealed class Binding(Key key, Selectable control)
    {
        public Key Key { get; } = key;

        public Selectable Control { get; } = control;

        public bool Held { get; set; }
    }
}
