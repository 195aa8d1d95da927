namespace Sangar.Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; the objects here wait for scaled
/// seconds, real seconds, the end of the frame, the next fixed step or a condition. A routine may also
/// yield another <see cref="Routine"/>, a nested <see cref="System.Collections.IEnumerator"/> or an
/// <see cref="Runtime.IAsyncOperation"/>. Wait objects hold no progress, so one instance can be yielded again and again.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after the end-of-frame phase (after rendering).</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resumes after the next fixed step's callbacks.</summary>
    public static readonly WaitFixedStep FixedStep = new();

    /// <summary>Resumes in the first frame at least <paramref name="seconds"/> of scaled time later.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes in the first frame at least <paramref name="seconds"/> of real time later, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is true (checked once per frame).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is false.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

/// <summary>Waits for scaled seconds.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Seconds of scaled time to wait; at time scale 0 the wait does not end.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>Seconds of real time to wait, whatever the time scale.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for the end of the frame.</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame()
    {
    }
}

/// <summary>Waits for the next fixed step.</summary>
public sealed class WaitFixedStep
{
    internal WaitFixedStep()
    {
    }
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once per frame; the routine resumes in the first frame it returns true.</summary>
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
