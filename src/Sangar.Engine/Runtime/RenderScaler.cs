using System.Globalization;

namespace Sangar.Engine.Runtime;

/// <summary>
/// The share of the window's width and height the 3D view is drawn at (the interface always draws at the
/// window's own resolution). Fixed, it stays where the setting put it; automatic, it watches how long each frame's
/// own work takes against the frame cap's budget: over a second of frames whose typical work is near the budget
/// it steps down, and when even the pixels of the next step up would still leave room it steps up, between
/// <see cref="Lowest"/> and <see cref="Highest"/>.
/// </summary>
public sealed class RenderScaler
{
    /// <summary>The setting: "auto" (the shipped game's choice) or a fixed share from 0.5 to 1; unset, the view draws at full resolution.</summary>
    public const string Setting = "Graphics:RenderScale";

    /// <summary>The lowest share the automatic scale goes to (and a fixed one may name).</summary>
    public const float Lowest = 0.5f;

    /// <summary>Full resolution.</summary>
    public const float Highest = 1f;

    /// <summary>One step of the automatic scale.</summary>
    public const float Stride = 0.125f;

    /// <summary>Frames looked at before each decision.</summary>
    public const int Window = 30;

    // Down when the typical frame uses more than this share of its budget; up only when the next step's frame,
    // counted as if all the work grew with the pixels, would use less than the other share. The gap keeps the
    // scale from swinging between two steps.
    private const double Crowded = 0.9;
    private const double Roomy = 0.8;

    private readonly double[] _work = new double[Window];
    private readonly double[] _sorted = new double[Window];
    private int _count;

    private RenderScaler(bool automatic, float scale)
    {
        Automatic = automatic;
        Scale = scale;
    }

    /// <summary>A scale that follows the frame cap, starting at full resolution.</summary>
    public static RenderScaler Auto() => new(true, Highest);

    /// <summary>A fixed scale, clamped to <see cref="Lowest"/>..<see cref="Highest"/>.</summary>
    public static RenderScaler Fixed(float scale) => new(false, Math.Clamp(scale, Lowest, Highest));

    /// <summary>
    /// The scaler the setting's value asks for: "auto" is automatic, a number a fixed scale, nothing full resolution
    /// (a host that does not say, such as a test's); anything else is automatic with <paramref name="problem"/> saying why.
    /// </summary>
    public static RenderScaler FromSetting(string? value, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(value)) return Fixed(Highest);
        if (string.Equals(value.Trim(), "auto", StringComparison.OrdinalIgnoreCase)) return Auto();
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale >= Lowest && scale <= Highest) return Fixed(scale);
        problem = $"{Setting} is '{value}', which is neither \"auto\" nor a number from {Lowest.ToString(CultureInfo.InvariantCulture)} to {Highest.ToString(CultureInfo.InvariantCulture)}; the scale follows the frame rate instead.";
        return Auto();
    }

    /// <summary>Whether the scale follows the frame time.</summary>
    public bool Automatic { get; private set; }

    /// <summary>The share of the window's width and height the 3D view is drawn at now.</summary>
    public float Scale { get; private set; }

    /// <summary>
    /// Follows another choice from now on (the player's, from the settings): automatic starting again at full
    /// resolution, or fixed at <paramref name="_choice"/>'s scale. The frames watched so far are forgotten.
    /// </summary>
    public void Follow(RenderScaler _choice)
    {
        ArgumentNullException.ThrowIfNull(_choice);
        Automatic = _choice.Automatic;
        Scale = _choice.Scale;
        _count = 0;
    }

    /// <summary>
    /// Takes the milliseconds one frame's own work took (waiting for the frame cap left out) against the cap's
    /// budget; returns true when the scale changed. Uncapped frames (no budget) leave the scale alone.
    /// </summary>
    public bool Observe(double workMilliseconds, double budgetMilliseconds)
    {
        if (!Automatic || !(budgetMilliseconds > 0) || !double.IsFinite(workMilliseconds)) return false;
        _work[_count++] = workMilliseconds;
        if (_count < Window) return false;
        _count = 0;
        Array.Copy(_work, _sorted, Window);
        Array.Sort(_sorted);
        double typical = _sorted[Window / 2];
        if (typical > budgetMilliseconds * Crowded && Scale > Lowest)
        {
            Scale = Math.Max(Lowest, Scale - Stride);
            return true;
        }
        float up = Math.Min(Highest, Scale + Stride);
        double grown = typical * (up / Scale) * (up / Scale);
        if (up > Scale && grown < budgetMilliseconds * Roomy)
        {
            Scale = up;
            return true;
        }
        return false;
    }
}
