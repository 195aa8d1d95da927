/*
 * Checks the gun records from two sides: the shipped ones must pass GunLint, and records broken on
 * purpose must be reported by it. The broken ones are written by Ship into the test world's own
 * assets folder and must be there before GunCatalog.Load reads it. The last test builds the
 * templates from the shipped catalog and checks the parts that firing and animation rely on.
 */
using System.Text;
using Sangar.Engine.IO;
using Sangar.Game.Content.Lint;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Tests.Content.Weapons;

public sealed class GunContentTests : IDisposable
{
    private readonly GameTestWorld _t = new(ownAssets: true);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_shipped_guns_pass_every_rule_and_six_guns_with_two_free_ones_ship()
    {
        var catalog = GunCatalog.Load(new AssetsFolder());
        Assert.Empty(GunLint.Check(catalog));
        Assert.Equal(6, catalog.Guns.Count);
        var (first, second) = catalog.DefaultPair();
        Assert.Equal(["Gun_01", "Gun_02"], [first!.name, second!.name]);
        Assert.Contains(catalog.Guns, g => g.areaBullet);
        Assert.All(catalog.Guns, g => Assert.Equal("level_" + g.name + "_Damage", g.damage.LevelKey));
    }

    /// <summary>
    /// Each case gives a piece of JSON for Gun_A and a phrase its report must contain. A capecity
    /// of 20 with 10 rounds of ammo, for instance, is less than one magazine. The pieces leave
    /// other fields out, so further problems may be reported too; one message with both the gun's
    /// name and the phrase is enough.
    /// </summary>
    [Theory]
    [InlineData("\"capecity\": 20, \"ammo\": { \"name\": \"Ammo\", \"upgrades\": [ { \"value\": 10 } ] }", "less than one magazine")]
    [InlineData("\"reloadSpeed\": { \"name\": \"ReloadSpeed\", \"upgrades\": [ { \"value\": 0 } ] }", "must be above 0")]
    [InlineData("\"damage\": { \"name\": \"Damage\", \"upgrades\": [] }", "has no levels")]
    [InlineData("\"damage\": { \"name\": \"Damage\", \"upgrades\": null }", "has no levels")]
    [InlineData("\"fireRate\": 0", "fire rate")]
    [InlineData("\"damage\": null", "is missing")]
    [InlineData("\"damage\": { \"name\": \"Damage\", \"upgrades\": [ null ] }", "a level is empty")]
    [InlineData("\"model\": \"Rifle\"", "no aimed pose")]
    [InlineData("\"model\": \"Rifle\", \"aimPose\": { \"X\": 0, \"Y\": -0.09, \"Z\": 0.26 }", "stands over the line of aim")]
    [InlineData("\"model\": \"Rifle\", \"aimPose\": { \"X\": 0.02, \"Y\": -0.121, \"Z\": 0.26 }", "beside the line of aim")]
    [InlineData("\"model\": \"Pistol\", \"aimPose\": { \"X\": 0, \"Y\": -0.12, \"Z\": 0.32 }", "under the line of aim")]
    public void A_gun_record_that_play_cannot_use_is_reported(string _fields, string _problem)
    {
        Ship("Gun_A", "{ \"nameGun\": \"الف\", " + _fields + " }");
        // Two complete guns stand beside the broken one, so the catalog is not short of guns as
        // well.
        Ship("Gun_B", Valid);
        Ship("Gun_C", Valid);
        var problems = GunLint.Check(GunCatalog.Load(_t.Assets));
        Assert.Contains(problems, p => p.Contains("Gun_A", StringComparison.Ordinal) && p.Contains(_problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Fewer_than_two_free_guns_is_reported()
    {
        // The same record that serves as a good gun above is reported here because it stands
        // alone.
        Ship("Gun_A", Valid);
        Assert.Contains(GunLint.Check(GunCatalog.Load(_t.Assets)), p => p.Contains("two free guns", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_gun_template_has_a_muzzle_light_that_plays_forward_in_time()
    {
        var catalog = GunCatalog.Load(new AssetsFolder());
        foreach (var gun in GunTemplates.Build(_t.World, catalog))
        {
            Assert.NotNull(gun.ligth);
            Assert.True(gun.ligth!.GraphTimeMultiplier > 0f, gun.data!.name);
            Assert.NotNull(gun.templateBullet);
            Assert.NotNull(gun.ani!.Controller);
            // A missing state fails with the gun and clip named, as one loop covers the whole
            // catalog.
            foreach (var clip in (string[])["Ready", "Fire_1", "Fire_2", "Hide", "Show", "Reload", "Zoom"]) Assert.True(gun.ani.HasState(clip), gun.data.name + " " + clip);
        }
    }

    /// <summary>
    /// A record with each upgrade list filled and 40 rounds for a magazine of 10, well clear of the
    /// one-magazine rule.
    /// </summary>
    private const string Valid = "{ \"nameGun\": \"ب\", \"capecity\": 10, \"reloadSpeed\": { \"name\": \"ReloadSpeed\", \"upgrades\": [ { \"value\": 100 } ] }, \"ammo\": { \"name\": \"Ammo\", \"upgrades\": [ { \"value\": 40 } ] }, \"damage\": { \"name\": \"Damage\", \"upgrades\": [ { \"value\": 20 } ] }, \"accuracyUpgrade\": { \"name\": \"Accuracy\", \"upgrades\": [ { \"value\": 100 } ] } }";

    /// <summary>
    /// The file name gives the gun its name: the JSON holds only nameGun, yet the reports are
    /// searched for "Gun_A".
    /// </summary>
    private void Ship(string _name, string _json) => _t.Ship(GunCatalog.Folder + "/" + _name + ".json", Encoding.UTF8.GetBytes(_json));
}
