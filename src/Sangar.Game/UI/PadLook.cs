using System.Numerics;
using Sangar.Engine.Storage;

/// <summary>
/// How the gamepad's right stick turns the view, apart from the mouse: its own sensitivity, dead zone, response
/// curve (the stick's lean raised to this power, so small leans aim finely) and inverted look, and the trigger
/// threshold; each kept in the preference store and read back clamped into its range.
/// </summary>
public readonly record struct PadLook(float Sensitivity, float DeadZone, float Curve, bool InvertY, float TriggerThreshold)
{
    public const string SensitivityKey = "PadSensitivity";
    public const string DeadZoneKey = "PadDeadZone";
    public const string CurveKey = "PadCurve";
    public const string InvertYKey = "PadInvertY";
    public const string TriggerKey = "PadTrigger";

    /// <summary>Degrees a stick held fully over turns per second at sensitivity 1: across, and up or down.</summary>
    public static readonly Vector2 TurnSpeed = new(110f, 70f);

    public static PadLook Defaults => new(1f, 0.15f, 1.6f, false, 0.3f);

    /// <summary>The stored settings; a missing or damaged value is its default.</summary>
    public static PadLook Read(PreferenceStore? _store)
    {
        var d = Defaults;
        if (_store == null) return d;
        return new PadLook(
            Stored(_store, SensitivityKey, d.Sensitivity, 0.1f, 5f),
            Stored(_store, DeadZoneKey, d.DeadZone, 0f, 0.6f),
            Stored(_store, CurveKey, d.Curve, 1f, 3f),
            _store.GetBool(InvertYKey, d.InvertY),
            Stored(_store, TriggerKey, d.TriggerThreshold, 0.05f, 0.95f));
    }

    /// <summary>
    /// The view's turn in degrees over <paramref name="_seconds"/> for a stick at <paramref name="_stick"/> (each axis
    /// -1..1, +Y pulled back): X turns right, Y positive looks down; pushed forward looks up unless inverted.
    /// </summary>
    public Vector2 Turn(Vector2 _stick, float _seconds)
    {
        float lean = Math.Min(_stick.Length(), 1f);
        if (!float.IsFinite(lean) || lean <= DeadZone || _seconds <= 0f) return Vector2.Zero;
        float amount = MathF.Pow((lean - DeadZone) / (1f - DeadZone), Curve);
        var direction = _stick / _stick.Length();
        var turn = direction * amount * TurnSpeed * Sensitivity * _seconds;
        return InvertY ? turn with { Y = -turn.Y } : turn;
    }

    private static float Stored(PreferenceStore _store, string _key, float _default, float _min, float _max)
    {
        float value = _store.GetFloat(_key, _default);
        return float.IsFinite(value) ? Math.Clamp(value, _min, _max) : _default;
    }
}
