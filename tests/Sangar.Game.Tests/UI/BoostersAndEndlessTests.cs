/*
 * Plays whole levels through the level fixture to check two things: what the chosen boosters
 * change, and how an endless level is scored and left. Boosters are static flags that must be set
 * before Enter, since the level applies them as it starts. The endless test follows one run from
 * the first enemy through the result page to the main menu.
 */
using Sangar.Engine.Input;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Tests.UI;

/// <summary>The boosters chosen before a level as the level plays them, and an endless level from its start to its score page.</summary>
public sealed class BoostersAndEndlessTests : IDisposable
{
    private readonly LevelPanelsFixture _f = new();

    public void Dispose()
    {
        // The flags are static and outlive the fixture, so they would carry over into later tests
        // if not cleared.
        LevelManager.Boosster_01 = false;
        LevelManager.Boosster_02 = false;
        _f.Dispose();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Boosters_add_ammunition_to_both_guns_and_show_the_armour_bar(bool _ammo, bool _armour)
    {
        LevelManager.Boosster_01 = _ammo;
        LevelManager.Boosster_02 = _armour;
        _f.Enter("Level 02");
        var player = _f.Level.characterController!;
        foreach (var gun in (GunController[])[player.gun_01!, player.gun_02!])
        {
            int bonus = _ammo ? GunController.BoosterBonus(gun.capecity) : 0;
            // A gun's rounds are split between ammo and countBullet, so only their sum can be
            // compared with the stored stock plus the bonus.
            Assert.Equal((int)gun.data!.ammo.now + bonus, gun.ammo + gun.countBullet);
        }
        var hud = _f.UI.hud!;
        // Either HUD slot may show the second gun, so its reserve is accepted in both.
        Assert.Contains(GunDetailShowHud.ReserveText(player.gun_02!.ammo), (string[])[hud.gun_01!.value_txt!.Text, hud.gun_02!.value_txt!.Text]);
        Assert.Equal(_armour, hud.armorShower!.ActiveInHierarchy);
        Assert.Equal(_armour, player.armorActive);
        float hp = player.nowHp;
        player.Damage(player.Transform, 10f, true);
        // The armour absorbs even true damage; without it, the hit of 10 comes straight off
        // health.
        Assert.Equal(_armour ? hp : hp - 10f, player.nowHp);
    }

    [Fact]
    public void An_endless_level_scores_its_damage_until_lost_then_leads_home_without_rewards()
    {
        _f.Prefs.SetInt("Map_Map 01", 8);
        _f.Enter("Level Endless", "Map Endless");
        Assert.True(_f.Level.enemy!.data!.infinite);
        Assert.True(_f.Host.RunUntil(() => _f.Level.enemy.countAlive > 0, 600));
        var first = _f.Level.enemy.aliveEnemies[0];
        first.Damage(40f, false);
        first.Damage(25f, false);
        // The score adds up the damage dealt, 40 + 25 = 65, and the same number must reach the
        // result page and the stored record.
        Assert.Equal(65, _f.Level.sumDamage);
        // With buying a life switched off, running out of health leads to the result page within
        // the 1.1 s run below.
        _f.Level.allowBuyLife = false;
        _f.Level.FinishHp();
        _f.Host.RunSeconds(1.1f);
        Assert.True(_f.UI.resultPage!.Shown);
        Assert.Equal("65", _f.UI.resultPage.record_txt!.Text);
        Assert.Equal(65, _f.Prefs.GetInt(ResultPage.RecordKey));
        _f.Press(Key.Enter);
        _f.RunUntilHome();
        Assert.Empty(_f.Director.reward);
        Assert.False(_f.World.FindObjectOfType<MainMenu>()!.reward!.IsOpen);
    }
}
