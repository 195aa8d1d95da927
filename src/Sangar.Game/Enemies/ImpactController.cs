using System.Numerics;
using Sangar.Engine.Particles;
using Sangar.Engine.Scene;
using VarnikTool.Helper;

/// <summary>
/// One pooled hit effect: placed at the hit, attached to what it hit (so it follows a moving enemy), turned to
/// the player, its particles played; after its time it hides and goes back under its pool's parent, so an
/// effect left on a hidden or removed enemy is never lost to the pool.
/// </summary>
public class ImpactController : Behaviour, ObjectPoolInterface
{
    private float time;
    [NotCloned] private Transform? home;
    [NotCloned] private bool placed;

    public void Born(Vector3 _pos, Vector3 _direction, float _time, Transform? _parent)
    {
        if (!placed)
        {
            home = Transform.Parent;
            placed = true;
        }
        SceneObject.SetActive(true);
        Transform.SetParent(_parent ?? home, keepWorldPosition: true);
        Transform.Position = _pos;
        var player = LevelManager.Instance?.characterController;
        if (player != null) Transform.LookAt(player.Transform.Position);
        time = _time;
        GetComponent<ParticleSystem>()?.Play();
    }

    protected override void OnFixedUpdate()
    {
        time -= World.Clock.DeltaTime;
        if (time < 0f) Hide();
    }

    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide()
    {
        SceneObject.SetActive(false);
        if (placed && Transform.Parent != home) Transform.SetParent(home, keepWorldPosition: false);
    }
}
