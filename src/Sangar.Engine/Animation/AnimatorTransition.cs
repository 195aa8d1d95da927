namespace Sangar.Engine.Animation;

/// <summary>
/// A declared change of state, instant (no blending). It is taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source state's normalized time reached <see cref="ExitTime"/>.
/// <see cref="From"/> null means from any state.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>A transition from state <paramref name="from"/> (null for any state) to state <paramref name="to"/>.</summary>
    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>Name of the source state; null means any state.</summary>
    public string? From { get; }

    /// <summary>Name of the state entered.</summary>
    public string To { get; }

    /// <summary>Tests that must all hold; triggers among them are reset when the transition is taken.</summary>
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Waits for <see cref="ExitTime"/> of the source state; without it a transition needs at least one condition.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = end of its first pass).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition and returns the transition for chaining.</summary>
    public AnimatorTransition When(AnimatorCondition condition)
    {
        Conditions.Add(condition);
        return this;
    }

    /// <summary>Taken at <paramref name="exitTime"/> (normalized) of the source state, after any conditions.</summary>
    public AnimatorTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
