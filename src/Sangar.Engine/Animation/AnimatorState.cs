namespace Sangar.Engine.Animation;

/// <summary>
/// A named state: the clip it plays (none for an empty state, which lasts one second) at a speed that
/// multiplies the animator's speed.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; }

    /// <summary>Seconds of one pass through the state.</summary>
    public float Length => Clip is { Length: > 0f } clip ? clip.Length : 1f;
}
