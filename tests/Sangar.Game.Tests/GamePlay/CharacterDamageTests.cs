/*
 * Checks how the player's armour, health, cover and healing respond to hits. xUnit creates a new
 * instance for each test, so each gets its own LevelFixture, stepped one frame before the test
 * body runs and disposed afterwards. The tests set the player's fields directly, then call Damage,
 * whose last argument marks true damage.
 */
using Sangar.Game.Tests.Enemies;

namespace Sangar.Game.Tests.GamePlay;

public sealed class CharacterDamageTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public CharacterDamageTests() => _f.T.Host.Step();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Armour_of_10_takes_a_whole_hit_of_30_then_health_takes_the_next()
    {
        // Armour of 10 is smaller than the hit of 30, so health staying at 100 proves that the
        // excess 20 is dropped, not passed on.
        _f.Player.armorActive = true;
        _f.Player.nowArmor = 10f;
        _f.Player.Damage(_f.Player.Transform, 30f, false);
        Assert.Equal(0f, _f.Player.nowArmor);
        Assert.False(_f.Player.armorActive);
        Assert.Equal(100f, _f.Player.nowHp);
        _f.Player.Damage(_f.Player.Transform, 30f, false);
        Assert.Equal(70f, _f.Player.nowHp);
    }

    [Fact]
    public void In_cover_most_ordinary_hits_miss_and_true_damage_always_lands()
    {
        _f.Player.Cover();
        // Health is far above the 250 points dealt in total, so the loss equals the number of
        // 1-point hits that landed.
        _f.Player.maxHp = _f.Player.nowHp = 10000f;
        for (int i = 0; i < 200; i++) _f.Player.Damage(_f.Player.Transform, 1f, false);
        float ordinary = 10000f - _f.Player.nowHp;
        Assert.InRange(ordinary, 20f, 65f);
        for (int i = 0; i < 50; i++) _f.Player.Damage(_f.Player.Transform, 1f, true);
        Assert.Equal(10000f - ordinary - 50f, _f.Player.nowHp);
    }

    [Fact]
    public void A_landed_hit_moves_the_bar_target_and_shows_an_arrow()
    {
        var template = _f.World.CreateTemplate("Arrow").AddComponent<HitShower>();
        _f.UI.templateShower = template;
        _f.UI.poolShower = new global::VarnikTool.Helper.ObjectPool<HitShower>(template, null, 2);
        _f.UI.poolShower.HideAll();
        _f.Player.Damage(_f.Player.Transform, 40f, true);
        // A hit of 40 on 100 health leaves 0.6 of the bar.
        Assert.Equal(0.6f, _f.Hud.target, 3);
        Assert.Single(_f.UI.poolShower.Items, a => a.show);
    }

    [Fact]
    public void Healing_fills_health_and_holds_fire_until_it_ends()
    {
        _f.Player.nowHp = 20f;
        _f.Player.FillHp();
        Assert.False(global::GamePlay.CharacterController.allowFire);
        _f.T.Host.RunSeconds(1f + _f.Player.timeHealing + 0.1f);
        Assert.Equal(_f.Player.maxHp, _f.Player.nowHp);
        _f.T.Host.RunSeconds(1f);
        Assert.True(global::GamePlay.CharacterController.allowFire);
    }
}
