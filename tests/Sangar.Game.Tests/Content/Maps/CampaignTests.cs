using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Game.Content.Lint;
using Sangar.Game.Content.Maps;
using VarnikTool;

namespace Sangar.Game.Tests.Content.Maps;

public sealed class CampaignTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-campaign-tests", Guid.NewGuid().ToString("N"));

    public CampaignTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Campaign Shipped() => Campaign.Load(new AssetsFolder());

    [Fact]
    public void The_shipped_campaign_opens_with_level_01_keeps_the_tutorial_apart_and_has_an_endless_level()
    {
        var campaign = Shipped();
        var first = campaign.Maps[0];

        Assert.Equal("Level 01", first.levels[0].name);
        Assert.False(first.levels[0].toutorial);
        Assert.True(campaign.Level(Campaign.TutorialLevel)?.toutorial);
        Assert.Null(campaign.MapOf(campaign.Level(Campaign.TutorialLevel)!));
        Assert.Null(first.prerequisiteMap);
        Assert.Contains(campaign.Levels, l => l.infinite && l.loopWave.Length > 0);
        Assert.All(campaign.Maps.Skip(1), m => Assert.NotNull(m.prerequisiteMap));
        Assert.Equal("سلام خوبی", new LevelData().title);
    }

    [Fact]
    public void Records_are_read_by_field_name_with_enemy_kinds_and_currencies_as_numbers()
    {
        var level = Shipped().Level("Level 04")!;

        Assert.Equal(3, level.waves.Length);
        Assert.Contains(level.waves[0].enemies, e => e.enemy == SpecialData.Enemy.Sniper_Enemy && e.count == 1);
        Assert.Contains(level.rewardWin, r => r.type == SpecialData.NameCurrency.Gold && r.count == 5);
    }

    private void Write(string _folderName, string _name, string _json)
    {
        Directory.CreateDirectory(Path.Combine(_folder, _folderName));
        File.WriteAllText(Path.Combine(_folder, _folderName, _name + ".json"), _json);
    }

    [Fact]
    public void Broken_references_and_bad_waves_are_reported_and_the_rest_still_loads()
    {
        Write("levels", "Level 01", """{"toutorial": true, "waves": [{"enemies": [{"enemy": 0, "count": 2}]}]}""");
        Write("levels", "Bad", """{"waves": [{"enemies": [{"enemy": 42, "count": 0}]}, {"enemies": []}], "rewardWin": [{"count": 0, "type": 0}]}""");
        Write("levels", "Broken", "{ not json");
        Write("maps", "A", """{"levels": ["Level 01", "Missing"], "prerequisiteMap": "Nowhere"}""");
        Write("maps", "B", """{"levels": ["Bad"], "prerequisiteMap": "A"}""");
        var logger = new Logger();
        using var log = new LogRecorder(logger);
        using var scope = logger.MakeCurrent();

        var campaign = Campaign.Load(new AssetsFolder(_folder));
        var problems = CampaignLint.Check(campaign);

        Assert.Equal(["Level 01"], campaign.Map("A")!.levels.Select(l => l.name));
        Assert.Null(campaign.Map("A")!.prerequisiteMap);
        Assert.Same(campaign.Map("A"), campaign.Map("B")!.prerequisiteMap);
        Assert.Null(campaign.Level("Broken"));
        Assert.Contains(problems, p => p.Contains("'Missing'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Broken'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("unknown enemy kind 42", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("count 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("spawns nobody", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("reward of 0", StringComparison.Ordinal));
        Assert.True(log.Contains("Campaign:", LogLevel.Error));
    }

    [Fact]
    public void Registering_makes_every_record_a_named_asset_and_the_campaign_a_service()
    {
        var world = new Sangar.Engine.Scene.World(new Logger());
        var campaign = Shipped();

        campaign.RegisterIn(world);

        Assert.Same(campaign, world.GetService<Campaign>());
        Assert.Same(campaign.Map("Map 02"), world.Resources.LoadAsset<MapData>("maps/Map 02"));
        Assert.Same(campaign.Level("Level 01"), world.Resources.LoadAsset<LevelData>("levels/Level 01"));
    }
}
