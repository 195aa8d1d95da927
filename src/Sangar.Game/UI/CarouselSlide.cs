using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// The gun carousel's slide: after a move the middle card comes in from the side it was pushed from and the
/// leaving card goes out the other way, over <see cref="Seconds"/> of unscaled time.
/// </summary>
public sealed class CarouselSlide : Behaviour, IAnimatable
{
    public const float Seconds = 0.25f;

    private static readonly AnimatableProperties Table = new AnimatableProperties()
        .Add<CarouselSlide>(nameof(Slide), static s => s.Slide, static (s, v) => s.Slide = v);

    public UiRect? middle;
    public UiRect? leaving;
    public float distance = 560f;
    [NotCloned] public CurveAnimation? curve;
    [NotCloned] private float _slide = 1f;
    [NotCloned] private int _direction;

    AnimatableProperties IAnimatable.AnimatedProperties => Table;

    /// <summary>0 just moved, 1 settled.</summary>
    public float Slide
    {
        get => _slide;
        set
        {
            _slide = value;
            float t = Math.Clamp(value, 0f, 1f);
            if (middle != null) middle.AnchoredPosition = new Vector2(_direction * distance * (1f - t), middle.AnchoredPosition.Y);
            if (leaving == null) return;
            leaving.AnchoredPosition = new Vector2(-_direction * distance * t, leaving.AnchoredPosition.Y);
            leaving.SceneObject.SetActive(t < 1f);
        }
    }

    /// <summary>Slides after a move: +1 to the right (the card arrives from the right), −1 to the left.</summary>
    public void Play(int _step)
    {
        _direction = Math.Sign(_step);
        if (curve == null)
        {
            curve = SceneObject.AddComponent<CurveAnimation>();
            curve.Target = this;
            curve.Property = nameof(Slide);
            curve.PlayOnEnable = false;
            curve.UnscaledTime = true;
            curve.TimeMultiplier = Seconds;
            curve.Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        }
        curve.Play();
    }
}
