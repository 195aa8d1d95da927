namespace Sangar.Engine.Animation;

/// <summary>
/// A declared change of state, instant (no blending). It is taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source state's normalized time reached <see cref="ExitTime"/>.
/// <see cref="From"/> null means from any state.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }

    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = end of its first pass).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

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
