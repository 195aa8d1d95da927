using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// Makes a menu panel arrive: each time it is shown it fades in and grows from a little smaller to its size,
/// driven by two curve animations on unscaled time, so it also plays while the game's time is frozen.
/// </summary>
public sealed class PanelPop : Behaviour, IAnimatable
{
    public const float Seconds = 0.22f;
    private const float StartScale = 0.92f;

    private static readonly AnimatableProperties Table = new AnimatableProperties()
        .Add<PanelPop>(nameof(Pop), static p => p.Pop, static (p, v) => p.Pop = v);

    [NotCloned] private float _pop = 1f;

    AnimatableProperties IAnimatable.AnimatedProperties => Table;

    /// <summary>0 just shown, 1 fully arrived: the panel's scale follows it.</summary>
    public float Pop
    {
        get => _pop;
        set
        {
            _pop = value;
            var rect = SceneObject.GetComponent<UiRect>();
            if (rect != null) rect.Scale = new Vector2(StartScale + (1f - StartScale) * Math.Clamp(value, 0f, 1.2f));
        }
    }

    /// <summary>Adds the fade and the growth to <paramref name="_panel"/> (which gets a canvas group for the fade).</summary>
    public static PanelPop AddTo(SceneObject _panel)
    {
        var group = _panel.GetComponent<CanvasGroup>() ?? _panel.AddComponent<CanvasGroup>();
        var pop = _panel.AddComponent<PanelPop>();
        Curve(_panel, group, nameof(CanvasGroup.Alpha), AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        Curve(_panel, pop, nameof(Pop), AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        return pop;
    }

    private static void Curve(SceneObject _panel, Component _target, string _property, AnimationCurve _curve)
    {
        var anim = _panel.AddComponent<CurveAnimation>();
        anim.Target = _target;
        anim.Property = _property;
        anim.Curve = _curve;
        anim.TimeMultiplier = Seconds;
        anim.UnscaledTime = true;
    }
}
