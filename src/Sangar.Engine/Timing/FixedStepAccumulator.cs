namespace Sangar.Engine.Timing;

/// <summary>
/// Turns scaled frame time into a whole number of fixed steps; the remainder carries to the next frame.
/// Frame time is clamped before it gets here, which caps the catch-up after a long stall.
/// </summary>
internal sealed class FixedStepAccumulator
{
    private double _stored;

    /// <summary>Adds <paramref name="scaledDelta"/> seconds and returns how many steps of <paramref name="step"/> are due.</summary>
    public int Add(float scaledDelta, float step)
    {
        _stored += scaledDelta;
        // A hair of tolerance so 0.06 s of frames gives 3 steps of 0.02 s despite binary fractions.
        int steps = (int)Math.Floor((_stored + 1e-7) / step);
        if (steps > 0) _stored = Math.Max(0, _stored - steps * (double)step);
        return steps;
    }

    /// <summary>Drops the remainder carried from earlier frames.</summary>
    public void Reset() => _stored = 0;
}
