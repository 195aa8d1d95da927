using Sangar.Engine.Scene;
using Sangar.Game.Content.Economy;
using VarnikTool.Client.Sound;

/// <summary>Dying: the kill reported to the heads-up display and the spawner, the body hidden after its time.</summary>
public partial class EnemyController
{
    [NotCloned] private Action? hideAction;

    // Spawned enemies (with a kind) report their hits and kills; range dummies show their own texts.
    private void AfterDamage(bool _dead, bool _headShot)
    {
        if (data == null) return;
        var hud = LevelManager.Instance?.UI?.hud;
        if (_dead)
        {
            Death();
            // Every kill counts; a killing head shot counts for its own achievement as well.
            AchievementCatalog.Count(World, AchievementCounter.Kill);
            if (_headShot) AchievementCatalog.Count(World, AchievementCounter.HeadShot);
            hud?.ShowTxt(_headShot ? HUDController.HeadShotText : HUDController.KilledText, _headShot);
            hud?.HitCrossAir(true);
        }
        else
        {
            hud?.HitCrossAir(false);
        }
    }

    public void Death()
    {
        if (state == EnemyManager.StateEnemy.death) return;
        SoundController.Instance?.Play((int)deadSfx, Transform.Position, SoundController.OwnPitch);
        if (bodyCollider != null) bodyCollider.Enabled = false;
        if (headCollider != null) headCollider.Enabled = false;
        state = EnemyManager.StateEnemy.death;
        Play(deathClip);
        hideAction ??= Hide;
        var events = LevelManager.Instance?.eventController;
        if (events != null) events.AddEvent(data?.deathTime ?? 5f, hideAction);
        LevelManager.Instance?.enemy?.Death(this);
        if (showDeathVfx && deathVFX != null)
        {
            deathVFX.SceneObject.SetActive(true);
            deathVFX.Play();
        }
    }
}
