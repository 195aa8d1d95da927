using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

/// <summary>
/// Plays a light's intensity along a curve from the moment its object becomes active (or <see cref="Active"/>
/// is called); after the last key it holds the curve's last value, so a muzzle curve ends at 0.
/// </summary>
public class LightCurves : Behaviour
{
    public AnimationCurve LightCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float GraphTimeMultiplier = 1f;
    public float GraphIntensityMultiplier = 1f;
    public bool IsLoop;
    public bool canUpdate;
    private float startTime;
    [NotCloned] private Light? lightSource;

    protected override void OnCreated()
    {
        lightSource = GetComponent<Light>();
        if (lightSource != null) lightSource.Intensity = LightCurve.Evaluate(0f);
    }

    protected override void OnEnabled()
    {
        startTime = World.Clock.Time;
        canUpdate = true;
    }

    protected override void OnUpdate()
    {
        if (!canUpdate || lightSource == null) return;
        lightSource.Intensity = Evaluate(World.Clock.Time - startTime);
    }

    /// <summary>Intensity <paramref name="_seconds"/> after the start; a time multiplier of 0 or less holds the curve's end.</summary>
    public float Evaluate(float _seconds)
    {
        float t = GraphTimeMultiplier > 0f ? _seconds / GraphTimeMultiplier : LightCurve.EndTime;
        return LightCurve.Evaluate(t) * GraphIntensityMultiplier;
    }

    public void Active()
    {
        lightSource ??= GetComponent<Light>();
        if (lightSource != null) lightSource.Intensity = LightCurve.Evaluate(0f);
        startTime = World.Clock.Time;
        canUpdate = true;
    }
}
