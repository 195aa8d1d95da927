using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Autoplay;

/// <summary>
/// Opens one campaign level straight from the command line ("--level NAME"), as the map list would: its map
/// selected, the guns of the campaign plan carried into the map's level scene; with a skill ("--autoplay
/// expert") the bot plays it with the plan's upgrades, as the balance runs do.
/// </summary>
public static class LevelLaunch
{
    public static bool Enter(World _world, string _level, string? _autoplay = null)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var plan = CampaignPlan.Load(_world.GetService<AssetsFolder>() ?? new AssetsFolder());
        var step = plan.Steps.FirstOrDefault(s => s.Level.name == _level);
        var campaign = _world.Service<Content.Maps.Campaign>();
        var level = campaign.Level(_level);
        var director = GameManager.Instance;
        if (level == null || director == null)
        {
            Log.Error($"There is no level named '{_level}'.");
            return false;
        }
        var map = campaign.MapOf(level) ?? campaign.Maps[0];
        var guns = GunCatalog.For(_world);
        director.map = map;
        director.level = level;
        director.gun_01 = guns.Gun(step?.Gun01 ?? CampaignPlan.StartGun01);
        director.gun_02 = guns.Gun(step?.Gun02 ?? CampaignPlan.StartGun02);
        director.gun_01?.Init();
        director.gun_02?.Init();
        // The bot plays with the upgrades the plan has bought by this level, as the balance runs do; carried
        // for this run only, so the player's own stored upgrades stay as they are.
        if (_autoplay != null && step != null)
        {
            director.gun_01 = director.gun_01?.Carried(step.UpgradeLevel);
            director.gun_02 = director.gun_02?.Carried(step.UpgradeLevel);
        }
        if (!_world.Scenes.Load(map.scene)) return false;
        if (_autoplay == null) return true;
        var skill = BotSkill.Named(_autoplay);
        if (skill == null)
        {
            Log.Error($"There is no bot skill named '{_autoplay}'; skills are novice, average and expert.");
            return true;
        }
        var driver = _world.CreateObject("Autoplay", null).AddComponent<AutoplayDriver>();
        driver.skill = skill;
        driver.seed = _world.Random.Range(1, int.MaxValue);
        return true;
    }
}
