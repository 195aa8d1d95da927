using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Helper;

/// <summary>
/// One hit-direction arrow around the cross-hair: it turns toward the enemy who fired, follows the player's
/// turning and the enemy's movement, and fades after <see cref="delay"/> seconds.
/// </summary>
public class HitShower : Behaviour, ObjectPoolInterface
{
    public const float FadeTime = 0.6f;

    public Animator? ani;
    private bool shown;
    public float pivot = 90f;
    public float delay = 3f;
    public Transform? start;
    public Transform? target;
    private float cash;
    public UiRect? hitIndicator;
    /// <summary>The arrow's image; its alpha fades out over the last part of <see cref="delay"/>.</summary>
    public Image? image;
    public Image? headImage;
    public Color colour = new(1f, 0.2f, 0.15f, 0.9f);

    public bool show
    {
        get => shown;
        set
        {
            shown = value;
            ani?.SetBool("Show", value);
            if (!value) Tint(0f);
        }
    }

    public void Show(Transform _start, Transform _target)
    {
        start = _start;
        target = _target;
        cash = World.Clock.Time;
        SelectTarget();
        show = true;
        Tint(colour.A);
    }

    public void SelectTarget()
    {
        if (start == null || target == null || hitIndicator == null) return;
        var d = target.Position - start.Position;
        d = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        var local = Vector3.Transform(d, Quaternion.Inverse(start.Rotation));
        float a = MathF.Atan2(local.X, local.Z) * Sangar.Engine.Mathematics.Angles.Rad2Deg;
        hitIndicator.Rotation = pivot - a;
        hitIndicator.SceneObject.SetActive(true);
    }

    protected override void OnLateUpdate()
    {
        if (!shown) return;
        SelectTarget();
        float age = World.Clock.Time - cash;
        Tint(colour.A * Math.Clamp((delay - age) / FadeTime, 0f, 1f));
        if (age > delay) show = false;
    }

    private void Tint(float _alpha)
    {
        if (image != null) image.Color = colour with { A = _alpha };
        if (headImage != null) headImage.Color = colour with { A = _alpha };
    }

    public bool GetState() => shown;

    public void Hide() => show = false;
}
