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
        // The tutorial can be found by name but belongs to no map, so walking through the maps
        // does not reach it.
        Assert.Null(campaign.MapOf(campaign.Level(Campaign.TutorialLevel)!));
        Assert.Null(first.prerequisiteMap);
        Assert.Contains(campaign.Levels, l => l.infinite && l.loopWave.Length > 0);
        // Only the first map is open from the start; each later one must name a map to be finished
        // before it.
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

    /// <summary>
    /// Writes a record where the loader looks for it: the folder gives its type and the file name
    /// its name.
    /// </summary>
    private void Write(string _folderName, string _name, string _json)
    {
        Directory.CreateDirectory(Path.Combine(_folder, _folderName));
        File.WriteAllText(Path.Combine(_folder, _folderName, _name + ".json"), _json);
    }

    [Fact]
    public void Broken_references_and_bad_waves_are_reported_and_the_rest_still_loads()
    {
        Write("levels", "Level 01", """{"toutorial": true, "waves": [{"enemies": [{"enemy": 0, "count": 2}]}]}""");
        // One file with four faults: an unknown kind, a count of 0, a wave with no enemies and a
        // reward of 0.
        Write("levels", "Bad", """{"waves": [{"enemies": [{"enemy": 42, "count": 0}]}, {"enemies": []}], "rewardWin": [{"count": 0, "type": 0}]}""");
        Write("levels", "Broken", "{ not json");
        // Both references point at nothing. The map itself must survive, without the missing level
        // and without a prerequisite.
        Write("maps", "A", """{"levels": ["Level 01", "Missing"], "prerequisiteMap": "Nowhere"}""");
        Write("maps", "B", """{"levels": ["Bad"], "prerequisiteMap": "A"}""");
        var logger = new Logger();
        using var log = new LogRecorder(logger);
        // Campaign.Load takes no logger, so this one has to be current before the call for the
        // error checked at the end to be recorded.
        using var scope = logger.MakeCurrent();

        var campaign = Campaign.Load(new AssetsFolder(_folder));
        var problems = CampaignLint.Check(campaign);

        Assert.Equal(["Level 01"], campaign.Map("A")!.levels.Select(l => l.name));
        Assert.Null(campaign.Map("A")!.prerequisiteMap);
        // The prerequisite must be the very object the campaign holds for map A, not a second
        // record with equal content.
        Assert.Same(campaign.Map("A"), campaign.Map("B")!.prerequisiteMap);
        Assert.Null(campaign.Level("Broken"));
        // What went wrong while loading and what the rules find afterwards arrive in the same
        // list.
        Assert.Contains(problems, p => p.Contains("'Missing'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'Broken'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("unknown enemy kind 42", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("count 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("spawns nobody", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("reward of 0", StringComparison.Ordinal));
        Assert.True(log.Contains("Campaign:", LogLevel.Error));
    }

    /// <summary>
    /// Each row gives folder, record name, JSON and the expected wording. A field set to null and a
    /// field left out are told apart, and a path such as waves[0].enemies leads to the exact
    /// element.
    /// </summary>
    public static TheoryData<string, string, string, string> NullFields => new()
    {
        { "maps", "A", """{"levels": null}""", "field 'levels' is null" },
        { "maps", "A", """{"levels": ["Level 01", null]}""", "field 'levels[1]' is null" },
        { "maps", "A", """{"scene": "Level_01"}""", "field 'levels' is missing" },
        { "maps", "A", """{"levels": ["Level 01"], "icon": null}""", "field 'icon' is null" },
        { "levels", "Bad", """{"waves": [null]}""", "field 'waves[0]' is null" },
        { "levels", "Bad", """{"waves": [{"enemies": null}]}""", "field 'waves[0].enemies' is null" },
        { "levels", "Bad", """{"rewardWin": [null]}""", "field 'rewardWin[0]' is null" },
    };

    [Theory]
    [MemberData(nameof(NullFields))]
    public void A_record_with_a_null_or_missing_field_is_a_content_error_naming_its_file_and_field(string _folderName, string _name, string _json, string _field)
    {
        // This level and the map below are sound, so the checks can tell one refused record from a
        // campaign that failed to load.
        Write("levels", "Level 01", """{"waves": [{"enemies": [{"enemy": 0, "count": 2}]}]}""");
        Write("maps", "Good", """{"levels": ["Level 01"]}""");
        Write(_folderName, _name, _json);

        var campaign = Campaign.Load(new AssetsFolder(_folder));
        var problems = CampaignLint.Check(campaign);

        // Single requires the fault to be reported once, not once by the loader and again by the
        // rules.
        var problem = Assert.Single(problems, p => p.Contains(_field, StringComparison.Ordinal));
        Assert.Contains($"{_folderName}/{_name}.json", problem, StringComparison.Ordinal);
        Assert.Equal(["Level 01"], campaign.Map("Good")!.levels.Select(l => l.name));
        // The faulty record is dropped entirely instead of being kept with a null inside; the
        // folder decides which lookup applies.
        Assert.Null(_folderName == "maps" ? campaign.Map(_name) : campaign.Level(_name));
    }

    [Fact]
    public void A_record_file_over_its_size_cap_is_refused_unread_and_the_rest_still_loads()
    {
        Write("levels", "Level 01", """{"waves": [{"enemies": [{"enemy": 0, "count": 2}]}]}""");
        Write("maps", "Good", """{"levels": ["Level 01"]}""");
        // The block closes the file before the campaign is loaded; an open handle could make
        // reading fail for another reason than size.
        using (var huge = File.Create(Path.Combine(_folder, "levels", "Huge.json")))
        {
            // Sparse: 1.2 GB long, next to nothing on disk.
            huge.SetLength(1_200_000_000);
        }

        var campaign = Campaign.Load(new AssetsFolder(_folder));

        // The problem has to state the size of the file, and it is found on the campaign straight
        // after loading, with no lint run.
        Assert.Contains(campaign.Problems, p => p.Contains("levels/Huge.json", StringComparison.Ordinal) && p.Contains("1200000000 bytes", StringComparison.Ordinal));
        Assert.NotNull(campaign.Level("Level 01"));
        Assert.Null(campaign.Level("Huge"));
    }

    [Fact]
    public void Registering_makes_every_record_a_named_asset_and_the_campaign_a_service()
    {
        var world = new Sangar.Engine.Scene.World(new Logger());
        var campaign = Shipped();

        campaign.RegisterIn(world);

        Assert.Same(campaign, world.GetService<Campaign>());
        // Asset names are the folder and the record name joined by a slash, without the .json
        // ending. Same shows that the world hands out the campaign's own objects.
        Assert.Same(campaign.Map("Map 02"), world.Resources.LoadAsset<MapData>("maps/Map 02"));
        Assert.Same(campaign.Level("Level 01"), world.Resources.LoadAsset<LevelData>("levels/Level 01"));
    }
}
