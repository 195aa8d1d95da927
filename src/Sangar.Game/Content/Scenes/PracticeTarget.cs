using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// A practice dummy on the range: an enemy body that takes the player's hits like a soldier, falls back when
/// its health is gone and stands up again, full and with its helmet on, a few seconds later.
/// </summary>
public sealed class PracticeTarget : Behaviour
{
    public EnemyController? enemy;
    public float health = 120f;
    public float standUpAfter = 3f;
    private float down;
    private float fall;

    protected override void OnStart()
    {
        if (enemy == null) return;
        enemy.Revive(health);
        enemy.damaged = Damaged;
    }

    private void Damaged(float _damage, bool _headShot, bool _dead)
    {
        if (!_dead) return;
        down = standUpAfter;
        var hud = LevelManager.Instance?.UI?.hud;
        hud?.ShowTxt(_headShot ? HUDController.HeadShotText : HUDController.KilledText, _headShot);
    }

    protected override void OnUpdate()
    {
        if (enemy == null) return;
        float dt = World.Clock.DeltaTime;
        if (down > 0f)
        {
            down -= dt;
            fall = MathF.Min(1f, fall + dt * 4f);
            if (down <= 0f) enemy.Revive(health);
        }
        else
        {
            fall = MathF.Max(0f, fall - dt * 3f);
        }
        Transform.LocalRotation = Angles.FromEuler(-80f * fall * fall, Transform.LocalEulerAngles.Y, 0f);
    }
}
