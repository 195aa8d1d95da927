namespace Sangar.Engine.Animation;

/// <summary>
/// A named state: the clip it plays (none for an empty state, which lasts one second) at a speed that
/// multiplies the animator's speed.
/// </summary>
public sealed class AnimatorState
{
    /// <summary>A state playing <paramref name="clip"/> (or nothing) at <paramref name="speed"/>.</summary>
    public AnimatorState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The name transitions and <see cref="Animator.CurrentStateName"/> use.</summary>
    public string Name { get; }

    /// <summary>The clip played; null for an empty state lasting one second.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed while in this state; negative plays backwards.</summary>
    public float Speed { get; set; }

    /// <summary>Seconds of one pass through the state.</summary>
    public float Length => Clip is { Length: > 0f } clip ? clip.Length : 1f;
}
