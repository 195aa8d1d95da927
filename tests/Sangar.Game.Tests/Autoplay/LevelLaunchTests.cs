/*
 * Composes the game headless with a temporary data folder, scripted input and a fake wall clock,
 * then opens levels in it and steps frames through the host. Two tests go through
 * LevelLaunch.Enter with the expert bot, while the plates test sets the director and loads the
 * scene itself. The constructor builds the world and Dispose quits it before removing the folder,
 * so tests share no stored data.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Game.Autoplay;
using Sangar.Tests;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>A level opened straight from the command line, as the executable opens it.</summary>
public sealed class LevelLaunchTests : IDisposable
{
    /// <summary>
    /// Only a path at this point; the folder is not created here, which is why Dispose asks whether
    /// it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-launch-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new(new Logger(), seed: 5);
    private readonly HeadlessHost _host;

    public LevelLaunchTests()
    {
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder });
        GameBootstrap.Compose(_world, settings, new ScriptedInputSource(), new WallClock(TestWorlds.FakeTime()), fileLog: false);
        _host = new HeadlessHost(_world, 1f / 60f);
    }

    public void Dispose()
    {
        // The world quits first, so it is no longer running on the data folder when that is
        // deleted.
        _world.Quit();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_bot_carries_the_plans_upgrades_into_the_level_without_storing_them()
    {
        // A step at upgrade level 0 would prove nothing, as an upgrade that was never applied
        // would look the same.
        var step = CampaignPlan.Load(new AssetsFolder()).Steps.First(s => s.UpgradeLevel > 0);
        World.Current = _world;
        Assert.True(LevelLaunch.Enter(_world, step.Level.name, "expert"));
        _host.RunFrames(3);

        var gun = LevelManager.Instance!.characterController!.NowGun!;
        // The expected damage is looked up in the gun's own upgrade table, so the test holds when
        // the balance numbers change.
        Assert.Equal(gun.data!.damage.upgrades[step.UpgradeLevel].value, gun.damage);
        Assert.Equal(gun.data.damage.upgrades[step.UpgradeLevel].value, gun.data.damage.now);
        var store = _world.Service<PreferenceStore>();
        // The stored level and the catalog's gun both still read 0: the plan's upgrade counts in
        // this level without becoming the player's own.
        Assert.Equal(0, store.GetInt(gun.data.damage.LevelKey, 0));
        Assert.Equal(0, Sangar.Game.Content.Weapons.GunCatalog.For(_world).Gun(gun.data.name)!.damage.level);
    }

    [Theory]
    [InlineData("Level 05", false)]
    [InlineData(Sangar.Game.Content.Maps.Campaign.TutorialLevel, true)]
    public void Practice_plates_stand_in_the_tutorial_only(string _level, bool _plates)
    {
        World.Current = _world;
        var director = GameManager.Instance!;
        var campaign = _world.Service<Sangar.Game.Content.Maps.Campaign>();
        // Level and map go to the director before the load, because the scene learns through it
        // which level to build. The tutorial is set on the first map too, so the level alone
        // decides about the plates.
        director.level = campaign.Level(_level);
        director.map = campaign.Maps[0];
        Assert.NotNull(director.level);
        Assert.True(_world.Scenes.Load(director.map.scene));
        _host.RunFrames(2);
        // The first plate stands for the whole set.
        Assert.Equal(_plates, _world.Find("Steel Plate 0") != null);
    }

    [Fact]
    public void The_bot_never_presses_a_power_up_the_wallet_cannot_pay_for()
    {
        World.Current = _world;
        Assert.True(LevelLaunch.Enter(_world, "Level 03", "expert"));
        _host.Step();
        var wallet = global::VarnikTool.Currency.CurrencyManager.Instance!;
        foreach (var kind in (global::VarnikTool.SpecialData.NameCurrency[])[global::VarnikTool.SpecialData.NameCurrency.PowerUp_01, global::VarnikTool.SpecialData.NameCurrency.PowerUp_02])
        {
            uint held = wallet.GetCurrency((int)kind).CountCurrency();
            // Spends the whole stock of both power-ups, so any press from here on would find none
            // left. A count of zero is skipped.
            if (held > 0) wallet.GetCurrency((int)kind).UseCurrency(held, "Test", "Test");
        }
        var dialog = MessageController.instance!;
        // At most 5400 frames, which is 90 seconds of game time at 60 frames a second, or less if
        // the level ends sooner.
        for (int i = 0; i < 60 * 90 && LevelManager.Instance?.Ended != true; i++)
        {
            _host.Step();
            // A power-up pressed with none left opens this dialog to offer the shop, so a panel
            // that stays closed in every frame shows that the bot held back.
            Assert.False(dialog.panel!.ActiveInHierarchy, $"a shop question at {i / 60f:0.0} s");
            // Hurt, so the bot wants to heal.
            if (LevelManager.Instance?.characterController is { } player && player.nowHp > 30f) player.nowHp = 30f;
        }
    }
}
