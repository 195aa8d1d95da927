using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>
/// A panel's entrance: "Progress" 0 is faded out and moved by <see cref="slide"/>, 1 is in place and opaque.
/// A curve animation on unscaled time drives it each time the panel is shown, so it plays while the game is
/// frozen behind the panel.
/// </summary>
public sealed class PanelReveal : Behaviour, IAnimatable
{
    private static readonly AnimatableProperties Animated = new AnimatableProperties()
        .Add<PanelReveal>(nameof(Progress), static r => r.progress, static (r, v) => r.Progress = v);

    public CanvasGroup? group;
    public UiRect? moved;
    public Vector2 rest;
    public Vector2 slide = new(0f, 60f);
    private float progress = 1f;

    AnimatableProperties IAnimatable.AnimatedProperties => Animated;

    public float Progress
    {
        get => progress;
        set
        {
            progress = Math.Clamp(value, 0f, 1f);
            if (group != null) group.Alpha = progress;
            if (moved != null) moved.AnchoredPosition = rest + slide * (1f - progress);
        }
    }

    /// <summary>Adds the reveal and its curve to <paramref name="_panel"/>: <paramref name="_seconds"/> long, eased.</summary>
    public static PanelReveal On(SceneObject _panel, UiRect? _moved, float _seconds)
    {
        var reveal = _panel.AddComponent<PanelReveal>();
        reveal.group = _panel.GetComponent<CanvasGroup>() ?? _panel.AddComponent<CanvasGroup>();
        reveal.moved = _moved;
        reveal.rest = _moved?.AnchoredPosition ?? Vector2.Zero;
        var curve = _panel.AddComponent<CurveAnimation>();
        curve.Target = reveal;
        curve.Property = nameof(Progress);
        curve.Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        curve.TimeMultiplier = _seconds;
        curve.UnscaledTime = true;
        return reveal;
    }
}
