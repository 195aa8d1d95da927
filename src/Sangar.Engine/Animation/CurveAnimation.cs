using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// Drives one animatable property of a component along a curve over time: a light's flash, a panel's fade,
/// a camera's zoom. The value written is <see cref="Curve"/> at (seconds played / <see cref="TimeMultiplier"/>)
/// times <see cref="ValueMultiplier"/>. With a clamped end the curve plays once, writes its last value and
/// stops; a looping or ping-pong end plays until <see cref="Stop"/>. Stepped by the animation system with the
/// clip animations (after per-frame updates), with scaled frame time unless <see cref="UnscaledTime"/>.
/// </summary>
public sealed class CurveAnimation : Behaviour
{
    /// <summary>The component written; null writes the first component on this object that has <see cref="Property"/>.</summary>
    public Component? Target;

    /// <summary>Name of the animatable property written ("Intensity", "FieldOfView", "Alpha", "Color.A", …).</summary>
    public string Property = "";

    /// <summary>The value over curve time.</summary>
    public AnimationCurve Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds per curve time unit (0.1 plays a one-unit curve in a tenth of a second).</summary>
    public float TimeMultiplier = 1f;

    /// <summary>Scale of the curve's value.</summary>
    public float ValueMultiplier = 1f;

    /// <summary>
    /// Plays from the start each time the component is enabled; on by default. Set up right after the
    /// component was added (no property yet), it starts at the next step.
    /// </summary>
    public bool PlayOnEnable = true;

    /// <summary>Steps with unscaled frame time (keeps playing at time scale 0).</summary>
    public bool UnscaledTime;

    [NotCloned] private AnimatedChannel _channel;
    [NotCloned] private Component? _boundTarget;
    [NotCloned] private string? _boundProperty;
    [NotCloned] private bool _playing;
    [NotCloned] private float _time;
    [NotCloned] private bool _startPending;

    /// <summary>Whether the curve is playing.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds played since the last <see cref="Play"/>.</summary>
    public float Time => _time;

    /// <summary>Writes the curve's start value and plays from there; false (logged) when the property cannot be bound.</summary>
    public bool Play()
    {
        _startPending = false;
        _time = 0f;
        _playing = Bind();
        if (_playing) Apply();
        return _playing;
    }

    /// <summary>Stops; the property keeps its last value.</summary>
    public void Stop()
    {
        _playing = false;
        _startPending = false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        AnimationSystem.For(World).CurveAnimations.Add(this);
        if (PlayOnEnable && Property.Length > 0) Play();
        else _startPending = PlayOnEnable;
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => AnimationSystem.For(World).CurveAnimations.Remove(this);

    internal void Step(float deltaTime)
    {
        if (_startPending) Play();
        if (!_playing) return;
        if (!Bind())
        {
            _playing = false;
            return;
        }
        _time += deltaTime;
        bool once = Curve.PostWrapMode == CurveWrapMode.Clamp;
        if (once && CurveTime >= Curve.EndTime) _playing = false;
        Apply();
    }

    private float CurveTime => TimeMultiplier > 0f ? _time / TimeMultiplier : Curve.EndTime;

    private void Apply() => _channel.Set(Curve.Evaluate(CurveTime) * ValueMultiplier);

    // Resolves the channel once, and again only when the target or the property name was changed.
    private bool Bind()
    {
        if (_channel.IsBound && ReferenceEquals(_boundTarget, Target) && ReferenceEquals(_boundProperty, Property) && !_channel.Target.IsDestroyed)
        {
            return true;
        }
        _boundTarget = Target;
        _boundProperty = Property;
        bool bound = Target != null
            ? !Target.IsDestroyed && AnimatedChannel.TryBind(Target, Property, out _channel)
            : AnimatedChannel.TryBind(SceneObject, Property, null, out _channel);
        if (!bound)
        {
            _channel = default;
            Log.Warning($"CurveAnimation on '{SceneObject.Name}' finds no animatable property '{Property}'.");
        }
        return bound;
    }
}
