using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state whose clip poses the object and
/// its children, parameters that drive declared transitions, and a playback speed (negative plays
/// backwards). Stepped by the animation system after per-frame updates and routines, with scaled frame time
/// (unscaled when <see cref="UnscaledTime"/> is set, for menus shown while the game is paused).
/// Re-enabling the animator returns it to the default state with default parameters; the pose stays.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>The state machine run; null runs nothing. Edits to it are picked up at the next step, keeping the current state and values by name.</summary>
    public AnimatorController? Controller;

    /// <summary>Multiplies every state's speed; negative plays clips backwards.</summary>
    public float Speed = 1f;

    /// <summary>Steps with unscaled frame time (keeps animating at time scale 0).</summary>
    public bool UnscaledTime;

    [NotCloned] private Layout? _layout;
    [NotCloned] private ClipBindings? _bindings;
    [NotCloned] private float[] _values = Array.Empty<float>();
    [NotCloned] private int _state = -1;
    [NotCloned] private float _time;

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source, CloneMap map) => _values = Array.Empty<float>();

    /// <summary>Name of the current state; null before the first state (no controller).</summary>
    public string? CurrentStateName => EnsureLayout() is { } l && _state >= 0 ? l.States[_state].Name : null;

    /// <summary>Seconds played in the current state (not wrapped).</summary>
    public float StateTime => _time;

    /// <summary>Time in the current state over its length: 0..1 over the first pass, beyond 1 for a looping clip.</summary>
    public float NormalizedTime => EnsureLayout() is { } l && _state >= 0 ? _time / l.States[_state].Length : 0f;

    /// <summary>Whether the current state is named <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Whether the controller declares a state of this name.</summary>
    public bool HasState(string stateName) => EnsureLayout()?.StateIndex.ContainsKey(stateName) ?? false;

    /// <summary>
    /// Switches to <paramref name="stateName"/> at once. Without a time it starts at the beginning, or at the
    /// end when the effective speed is negative (so a backwards clip plays through). Unknown names are logged.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NaN)
    {
        var layout = EnsureLayout();
        if (layout == null || !layout.StateIndex.TryGetValue(stateName, out int index))
        {
            Log.Warning($"Animator on '{SceneObject.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(index, normalizedTime);
    }

    /// <summary>Puts the animated objects back in their pose from before the first animation, parameters to their defaults and the default state at its start.</summary>
    public void Rebind()
    {
        _bindings?.RestoreDefaults();
        var layout = EnsureLayout();
        if (layout == null) return;
        ResetParameters(layout);
        EnterDefault(layout);
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        AnimationSystem.For(World).Animators.Add(this);
        var layout = EnsureLayout();
        if (layout == null) return;
        ResetParameters(layout);
        EnterDefault(layout);
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => AnimationSystem.For(World).Animators.Remove(this);

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds and applies the pose.</summary>
    internal void Step(float deltaTime)
    {
        var layout = EnsureLayout();
        if (layout == null) return;
        if (_state < 0) EnterDefault(layout);
        if (_state < 0) return;

        var state = layout.States[_state];
        float previous = _time;
        _time += deltaTime * Speed * state.Speed;
        if (state.Clip != null) ClipEvents.Fire(state.Clip, previous, _time);
        TryTransition(layout);
        Apply(layout);
    }

    private void Apply(Layout layout)
    {
        var clip = layout.States[_state].Clip;
        if (clip == null) return;
        _bindings ??= new ClipBindings(Transform);
        _bindings.Sample(clip, ClipEvents.Local(clip, _time));
    }

    private void EnterDefault(Layout layout)
    {
        if (layout.DefaultState >= 0) Enter(layout.DefaultState, 0f);
    }

    private void Enter(int index, float normalizedTime)
    {
        var layout = _layout!;
        var state = layout.States[index];
        _state = index;
        if (float.IsNaN(normalizedTime)) normalizedTime = Speed * state.Speed < 0f ? 1f : 0f;
        _time = normalizedTime * state.Length;
    }

    private void ResetParameters(Layout layout)
    {
        if (_values.Length != layout.Parameters.Length) _values = new float[layout.Parameters.Length];
        for (int i = 0; i < _values.Length; i++) _values[i] = layout.Parameters[i].DefaultValue;
    }

    private Layout? EnsureLayout()
    {
        var controller = Controller;
        if (controller == null)
        {
            _layout = null;
            return null;
        }
        if (_layout == null || _layout.Controller != controller || _layout.Version != controller.Version)
        {
            string? current = _layout != null && _state >= 0 && _state < _layout.States.Length ? _layout.States[_state].Name : null;
            var values = _layout != null ? _values : null;
            var old = _layout;
            _layout = new Layout(controller);
            _values = new float[_layout.Parameters.Length];
            for (int i = 0; i < _values.Length; i++)
            {
                var p = _layout.Parameters[i];
                _values[i] = old != null && values != null && old.ParameterIndex.TryGetValue(p.Name, out int j) && j < values.Length ? values[j] : p.DefaultValue;
            }
            _state = current != null && _layout.StateIndex.TryGetValue(current, out int s) ? s : -1;
        }
        if (_state < 0 && _layout.DefaultState >= 0) Enter(_layout.DefaultState, 0f);
        return _layout;
    }
}
