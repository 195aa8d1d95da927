using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// A state machine definition shared by every animator that uses it: parameters, states, the default state
/// (the first added unless set) and transitions. Build it before play; animators take a snapshot of its
/// layout and rebuild it when <see cref="Version"/> changes.
/// </summary>
[SharedByReference]
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private string? _defaultState;

    /// <summary>An empty definition named <paramref name="name"/>.</summary>
    public AnimatorController(string name)
    {
        Name = name;
    }

    /// <summary>Name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Declared parameters in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>States in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>All transitions; any-state ones are checked before those of the current state.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Grows with every change of the definition.</summary>
    public int Version { get; private set; }

    /// <summary>The state an animator starts in: the one set, else the first added; null when there are no states.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set
        {
            _defaultState = value;
            Version++;
        }
    }

    /// <summary>Adds a state and returns it; throws when the name is taken.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (_states.Exists(s => s.Name == name)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        Version++;
        return state;
    }

    /// <summary>Declares a parameter with its starting value; throws when the name is taken.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Exists(p => p.Name == name)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Version++;
        return this;
    }

    /// <summary>Declares a trigger, initially not set.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Declares a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Declares a transition from state <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to), conditions);

    /// <summary>Declares a transition from any state to <paramref name="to"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to), conditions);

    private AnimatorTransition Add(AnimatorTransition transition, AnimatorCondition[] conditions)
    {
        transition.Conditions.AddRange(conditions);
        _transitions.Add(transition);
        Version++;
        return transition;
    }
}
