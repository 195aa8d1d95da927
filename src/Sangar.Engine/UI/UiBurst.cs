using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// A burst of sparks drawn on the interface (a purchase, an upgrade): small squares fly out from the centre,
/// slow down and fade, on unscaled time (so it plays while the game is paused). The sparks are children of this
/// object, made at the first burst and reused, so later bursts allocate nothing. Stepped in the per-frame update.
/// </summary>
public sealed class UiBurst : Behaviour
{
    /// <summary>Sparks per burst.</summary>
    public const int Sparks = 24;

    /// <summary>Seconds a burst lasts.</summary>
    public float lifetime = 0.7f;

    /// <summary>Fastest start speed, in canvas units per second.</summary>
    public float speed = 520f;

    /// <summary>The sparks' colour at the start; they fade to transparent.</summary>
    public Color colour = new(1f, 0.8f, 0.3f, 1f);

    [NotCloned] private Image[] _sparks = [];
    [NotCloned] private readonly Vector2[] _velocity = new Vector2[Sparks];
    [NotCloned] private float _age = -1f;

    /// <summary>Whether a burst is under way.</summary>
    public bool IsPlaying => _age >= 0f;

    /// <summary>Starts a burst from the centre (a burst under way starts over).</summary>
    public void Play()
    {
        if (_sparks.Length == 0) Build();
        for (int i = 0; i < _sparks.Length; i++)
        {
            float angle = World.CosmeticRandom.Range(0f, MathF.Tau);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed * World.CosmeticRandom.Range(0.35f, 1f);
            _sparks[i].SceneObject.SetActive(true);
            _sparks[i].UiRect!.AnchoredPosition = Vector2.Zero;
        }
        _age = 0f;
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (_age < 0f) return;
        float dt = World.Clock.UnscaledDeltaTime;
        _age += dt;
        float life = _age / lifetime;
        for (int i = 0; i < _sparks.Length; i++)
        {
            var rect = _sparks[i].UiRect!;
            _velocity[i] *= MathF.Max(0f, 1f - 3f * dt);
            rect.AnchoredPosition += _velocity[i] * dt;
            _sparks[i].Color = new Color(colour.R, colour.G, colour.B, colour.A * MathF.Max(0f, 1f - life));
            if (life >= 1f) _sparks[i].SceneObject.SetActive(false);
        }
        if (life >= 1f) _age = -1f;
    }

    private void Build()
    {
        _sparks = new Image[Sparks];
        for (int i = 0; i < Sparks; i++)
        {
            var spark = UiFactory.Create<Image>(Transform, "Spark " + i);
            spark.UiRect!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(i % 3 == 0 ? 18f : 11f));
            spark.UiRect.Rotation = 45f;
            spark.RaycastTarget = false;
            spark.Color = colour;
            spark.SceneObject.SetActive(false);
            _sparks[i] = spark;
        }
    }
}
