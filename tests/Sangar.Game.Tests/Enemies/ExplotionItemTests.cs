/*
 * Checks explosive barrels and blasts inside a small level built by LevelFixture. Barrel assembles
 * a barrel by hand. Each test then hurts it with bullets, a direct Damage call or a nearby
 * explosionForce, and runs the simulated host so that fuses and timers elapse. Timing is asserted
 * through those simulated seconds, so the order of running and asserting matters.
 */
using System.Numerics;
using Sangar.Engine.Physics;
using Sangar.Game.Tests.Weapons;

namespace Sangar.Game.Tests.Enemies;

public sealed class ExplotionItemTests : IDisposable
{
    private readonly LevelFixture _r = new(_aim: true);

    public void Dispose() => _r.Dispose();

    private ExplotionItem Barrel(Vector3 _at)
    {
        var obj = _r.World.CreateObject("Barrel");
        // The object stays inactive until its tag, collider and three child objects are assigned,
        // so the barrel first becomes active fully wired.
        obj.SetActive(false);
        obj.Tag = ExplotionItem.HitTag;
        obj.Transform.Position = _at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.9f, 0.6f);
        var barrel = obj.AddComponent<ExplotionItem>();
        barrel.root = _r.World.CreateObject("Intact", obj.Transform);
        barrel.fire = _r.World.CreateObject("Fire", obj.Transform);
        barrel.destoryVfx = _r.World.CreateObject("Wreck", obj.Transform);
        obj.SetActive(true);
        return barrel;
    }

    [Fact]
    public void A_barrel_shot_three_times_for_forty_burns_then_explodes_once_on_the_enemies_around_it()
    {
        var barrel = Barrel(new Vector3(0f, 0f, 8f));
        Assert.False(barrel.fire!.ActiveSelf);
        var near = _r.Enemy(new Vector3(3f, 0f, 8f));
        var far = _r.Enemy(new Vector3(12f, 0f, 8f));
        for (int shot = 1; shot <= 3; shot++)
        {
            var bullet = _r.World.Instantiate(_r.BulletTemplate(100f).SceneObject).GetComponent<BulletController>()!;
            bullet.Born(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 0.4f, 8f), 40f, 0);
            _r.T.Host.RunFrames(10);
            // Two hits total 80 and leave the barrel whole, while the third brings 120 and sets
            // destory.
            Assert.Equal(shot == 3, barrel.destory);
        }
        Assert.True(barrel.fire.ActiveSelf);

        // The fuse is bracketed: still unexploded after 4.8 seconds, exploded by 5.2.
        _r.T.Host.RunSeconds(4.8f);
        Assert.False(barrel.exploded);
        _r.T.Host.RunSeconds(0.4f);
        Assert.True(barrel.exploded);
        Assert.Equal(near.hp.fullHp - 100f, near.hp.hp);
        Assert.Equal(far.hp.fullHp, far.hp.hp);
        Assert.True(barrel.destoryVfx!.ActiveSelf);
        Assert.False(barrel.root!.ActiveSelf);
        Assert.False(barrel.GetComponent<BoxCollider>()!.Enabled);

        // Further damage and a direct Destory must not start a second blast. Six seconds outlast
        // the fuse, so a repeat would show in the near enemy's health.
        barrel.Damage(500f);
        barrel.Destory();
        _r.T.Host.RunSeconds(6f);
        Assert.Equal(near.hp.fullHp - 100f, near.hp.hp);
        Assert.False(barrel.fire.ActiveSelf);
    }

    [Fact]
    public void A_burning_barrel_freezes_with_the_game()
    {
        var barrel = Barrel(new Vector3(0f, 0f, 8f));
        _r.T.Host.Step();
        barrel.Damage(150f);
        _r.World.Clock.TimeScale = 0f;
        // Ten seconds is about twice the fuse, so only the zero time scale holds the explosion
        // back.
        _r.T.Host.RunSeconds(10f);
        Assert.False(barrel.exploded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_blast_picks_its_sound_inside_the_list_and_sets_a_barrel_in_reach_burning(int _sounds)
    {
        var barrel = Barrel(new Vector3(2f, 0f, 0f));
        var obj = _r.World.CreateObject("Blast");
        var blast = obj.AddComponent<explosionForce>();
        // Zero gives an empty list, and the blast must still burn the barrel and remove itself.
        blast.explodeSounds = [.. Enumerable.Repeat(global::VarnikTool.SpecialData.Sound.Sfx.Explotion, _sounds)];
        _r.T.Host.RunFrames(2);
        Assert.True(barrel.destory);
        _r.T.Host.RunSeconds(5.5f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_reused_blast_hides_instead_of_removing_itself()
    {
        var obj = _r.World.CreateObject("Blast");
        obj.SetActive(false);
        var blast = obj.AddComponent<explosionForce>();
        blast.reuse = true;
        blast.waitTime = 1f;
        obj.SetActive(true);
        _r.T.Host.RunSeconds(1.2f);
        Assert.False(obj.IsDestroyed);
        Assert.False(obj.ActiveSelf);
    }
}
