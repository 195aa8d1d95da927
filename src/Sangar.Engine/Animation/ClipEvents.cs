using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Animation;

/// <summary>Runs the events of a clip whose play time moved from one unwrapped time to another.</summary>
internal static class ClipEvents
{
    // A long frame on a short looping clip could cross many loops; events run for a few at most.
    private const int MaxLoops = 4;

    public static void Fire(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || from == to) return;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            FireRange(events, from, to);
            return;
        }
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        float first = MathF.Floor(lo / length);
        float last = MathF.Min(MathF.Floor(hi / length), first + MaxLoops);
        for (float k = first; k <= last; k++)
        {
            float offset = k * length;
            FireRange(events, from - offset, to - offset);
        }
    }

    // Forward play runs events in (from, to]; backward play runs them in [to, from).
    private static void FireRange(List<AnimationEvent> events, float from, float to)
    {
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            bool hit = to > from ? t > from && t <= to : t >= to && t < from;
            if (!hit) continue;
            try
            {
                events[i].Callback();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"animation event at {t}");
            }
        }
    }

    /// <summary>The time within the clip for an unwrapped play time: wrapped for looping clips, else clamped.</summary>
    public static float Local(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(time, 0f, length);
        float r = time % length;
        return r < 0f ? r + length : r;
    }
}
