/*
 * Builds one valid replay, turns it into JSON, spoils a single field and expects Replay.Parse to
 * return null with a one-line reason. The unspoiled replay is parsed in a test of its own, which
 * shows that a refusal comes from the changed field. Parse gets the text directly, so no replay
 * file is written and no level is played.
 */
using System.Text.Json.Nodes;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>Replays naming what this build lacks, or holding a value no recording makes, are refused in one line before play.</summary>
public sealed class ReplayLimitsTests
{
    private readonly AssetsFolder _assets = new();

    /// <summary>
    /// Returns a JSON tree and not a Replay, so that a test can put in values the typed object
    /// could not hold, such as null in place of a list or an action number that does not exist.
    /// </summary>
    private JsonObject Recorded()
    {
        var settings = new BotRunSettings { Level = "Level 02", Skill = BotSkill.Average, Seed = 4, Rescues = 1, UpgradeLevel = 1 };
        BotAction[] inputs = [new(3, BotActionKind.FireDown), new(9, BotActionKind.Drag, 2.5f, -1f)];
        // The check and both inputs give the list rules an entry to accept, so the valid case
        // covers more than empty lists.
        var replay = Replay.Of(settings, inputs, [new Replay.Check { f = 50, h = "0123456789abcdef" }], _assets);
        return (JsonObject)JsonNode.Parse(Json.Serialize(replay))!;
    }

    [Fact]
    public void A_recorded_replay_is_accepted()
    {
        Assert.NotNull(Replay.Parse(Recorded().ToJsonString(), "run.replay", _assets, out string problem));
        // On success the reason is an empty text, not null.
        Assert.Equal("", problem);
    }

    /// <summary>
    /// Each value is JSON text, so strings bring their own quotes. The "Lev\nel" row holds a real
    /// line break once parsed, and the message shows it as a question mark to stay on one line. An
    /// unknown action number, a null list or a null entry gets the general "not a replay", while
    /// readable values outside their range are named with their index or number.
    /// </summary>
    [Theory]
    [InlineData("level", "\"\"", "its level is empty")]
    [InlineData("level", "\"Nowhere\"", "its level 'Nowhere' does not exist")]
    [InlineData("level", "\"Lev\\nel\"", "its level 'Lev?el' does not exist")]
    [InlineData("gun01", "\"\"", "its first gun is empty")]
    [InlineData("gun02", "\"Gun_99\"", "its second gun 'Gun_99' does not exist")]
    [InlineData("skill", "\"\"", "its skill '' is unknown")]
    [InlineData("skill", "\"godlike\"", "its skill 'godlike' is unknown")]
    [InlineData("upgradeLevel", "-1", "upgrade level -1 is out of range")]
    [InlineData("upgradeLevel", "100000", "upgrade level 100000 is out of range")]
    [InlineData("rescues", "-3", "rescue count -3 is out of range")]
    [InlineData("frameTime", "0", "frame length 0 is out of range")]
    [InlineData("frameTime", "3.5", "frame length 3.5 is out of range")]
    [InlineData("inputs", "[{\"f\":-1,\"k\":0,\"x\":0,\"y\":0}]", "input 0 names frame -1")]
    [InlineData("inputs", "[{\"f\":1,\"k\":0,\"x\":1e30,\"y\":0}]", "input 0 turns by")]
    [InlineData("inputs", "[{\"f\":1,\"k\":99,\"x\":0,\"y\":0}]", "not a replay")]
    [InlineData("inputs", "null", "not a replay")]
    [InlineData("checks", "[{\"f\":-5,\"h\":\"\"}]", "check 0 names frame -5")]
    [InlineData("checks", "[null]", "not a replay")]
    public void A_replay_with_a_missing_unknown_or_out_of_range_field_is_refused_in_one_line(string _field, string _value, string _reason)
    {
        var replay = Recorded();
        // Parsing the text "null" yields a C# null, which the indexer stores as a JSON null, so
        // the field stays present.
        replay[_field] = JsonNode.Parse(_value);

        Assert.Null(Replay.Parse(replay.ToJsonString(), "run.replay", _assets, out string problem));
        // The name handed to Parse serves to tell the reader which replay was refused.
        Assert.StartsWith("Replay run.replay: ", problem, StringComparison.Ordinal);
        Assert.Contains(_reason, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }
}
