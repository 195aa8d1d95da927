/*
 * Tests the general JSON layer: writing records, reading them back, populating existing objects
 * and parsing loose text into nodes. The nested types act as sample data, and Record gathers the
 * supported member kinds in one place. Several tests rely on its initial values to tell a member
 * that was left alone from one that was read. Failures are expected as JsonFormatException, or as
 * false from the Try forms.
 */
using System.Text.Json.Serialization;
using Sangar.Engine.Serialization;

namespace Sangar.Engine.Tests.Serialization;

public sealed class JsonTests
{
    /// <summary>
    /// Numbered from 0, which is why Machine is expected as 1 in the written text.
    /// </summary>
    public enum Kind
    {
        Soldier,
        Machine,
        Helicopter,
    }

    public sealed class Pair
    {
        public string Key = "";
        public string Value = "";
    }

    public sealed class Stat
    {
        public float value = 1.5f;
        public uint price = 10;
    }

    /// <summary>
    /// Being a value type, it is copied on access, so populating one member lasts only if the
    /// changed copy is stored back into the record.
    /// </summary>
    public struct Pose
    {
        public float fov;
        public float x;
    }

    /// <summary>
    /// The fields start at values other than their types' defaults, so a member wrongly reset to 0,
    /// false or null shows up in the tests.
    /// </summary>
    public sealed class Record
    {
        public string name = "default";
        public int count = 3;
        public float speed = 2.5f;
        public bool locked = true;
        public Kind way = Kind.Machine;
        public Stat stat = new();
        public Pose pose = new() { fov = 60, x = 1 };
        public int[] levels = [1, 2];
        public List<Stat> upgrades = [];

        /// <summary>
        /// A public field is normally written; this attribute is what keeps it out of the text.
        /// </summary>
        [NonSerialized]
        public int runtimeOnly = 9;

        /// <summary>
        /// A property without JsonInclude, so it is expected to be missing from the output, unlike
        /// Included below.
        /// </summary>
        public int Computed => count * 2;

        [JsonInclude]
        public string Included { get; set; } = "yes";
    }

    [Fact]
    public void Records_are_written_by_exact_public_field_name_with_enums_as_integers()
    {
        var json = Json.Serialize(new Pair { Key = "Int", Value = "[]" });
        Assert.Equal("{\"Key\":\"Int\",\"Value\":\"[]\"}", json);

        var record = Json.Serialize(new Record());
        Assert.Contains("\"way\":1", record, StringComparison.Ordinal);
        Assert.Contains("\"stat\":{\"value\":1.5,\"price\":10}", record, StringComparison.Ordinal);
        Assert.Contains("\"Included\":\"yes\"", record, StringComparison.Ordinal);
        Assert.DoesNotContain("runtimeOnly", record, StringComparison.Ordinal);
        Assert.DoesNotContain("Computed", record, StringComparison.Ordinal);
    }

    [Fact]
    public void A_round_trip_keeps_every_value_including_nested_records_lists_and_floats()
    {
        // The values probe the edges: non-Latin text, fractions with no exact binary form, a uint
        // above the int range and the largest finite float.
        var original = new Record
        {
            name = "تفنگ",
            count = -7,
            speed = 0.1f,
            locked = false,
            way = Kind.Helicopter,
            stat = new Stat { value = 1f / 3f, price = uint.MaxValue },
            pose = new Pose { fov = 45.5f, x = -2 },
            levels = [5, 6, 7],
            upgrades = [new Stat { value = 3.4028235e38f, price = 1 }],
        };

        var json = Json.Serialize(original);
        var copy = Json.Deserialize<Record>(json);

        Assert.Contains("تفنگ", json, StringComparison.Ordinal);
        // Writing the copy again compares all written members at once, but it would miss a member
        // dropped from both texts, hence the separate checks that follow.
        Assert.Equal(json, Json.Serialize(copy));
        Assert.Equal(1f / 3f, copy.stat.value);
        Assert.Equal(0.1f, copy.speed);
        Assert.Equal(Kind.Helicopter, copy.way);
        Assert.Equal(45.5f, copy.pose.fov);
        Assert.Equal([5, 6, 7], copy.levels);
        Assert.Equal(3.4028235e38f, Assert.Single(copy.upgrades).value);
    }

    [Fact]
    public void Missing_members_keep_their_initial_values_and_unknown_members_are_ignored()
    {
        // The unknown member holds an object with an array inside, so the reader has to skip a
        // whole subtree and not just one value.
        var record = Json.Deserialize<Record>("{\"count\": 8, \"unknown\": {\"deep\": [1, 2]}}");

        Assert.Equal(8, record.count);
        Assert.Equal("default", record.name);
        Assert.Equal(2.5f, record.speed);
        Assert.Equal(Kind.Machine, record.way);
        Assert.Equal(10u, record.stat.price);
    }

    /// <summary>
    /// The text is spliced in unchanged as the value, so the fourth case is a quoted string that
    /// must still be read as a number. A result of negative zero would also pass, since it compares
    /// equal to 0.
    /// </summary>
    [Theory]
    [InlineData("1", 1f)]
    [InlineData("1.0", 1f)]
    [InlineData("2.5e1", 25f)]
    [InlineData("\"0.25\"", 0.25f)]
    [InlineData("-0", 0f)]
    public void Float_fields_accept_integers_decimals_exponents_and_numeric_strings(string written, float expected)
    {
        Assert.Equal(expected, Json.Deserialize<Stat>("{\"value\":" + written + "}").value);
    }

    [Fact]
    public void Member_names_are_case_sensitive()
    {
        // "Count" does not match count, so it is ignored as an unknown member and the initial 3
        // stays.
        Assert.Equal(3, Json.Deserialize<Record>("{\"Count\": 8}").count);
    }

    [Fact]
    public void Populating_copies_present_members_over_an_existing_record()
    {
        var record = new Record { name = "authored", count = 11 };
        record.stat.price = 99;
        // Keeps the reference to show that the nested object is filled in place. That is how price
        // stays 99 while value becomes 4.
        var statBefore = record.stat;

        Json.PopulateObject("{\"name\": \"loaded\", \"stat\": {\"value\": 4}, \"pose\": {\"x\": 7}, \"levels\": [9]}", record);

        Assert.Equal("loaded", record.name);
        Assert.Equal(11, record.count);
        Assert.Same(statBefore, record.stat);
        Assert.Equal(4f, record.stat.value);
        Assert.Equal(99u, record.stat.price);
        Assert.Equal(7f, record.pose.x);
        // Only x was given for the pose, so fov must keep its initial 60.
        Assert.Equal(60f, record.pose.fov);
        // An array is replaced as a whole: [1, 2] becomes [9], with no merging by position.
        Assert.Equal([9], record.levels);
    }

    [Fact]
    public void A_failed_populate_leaves_the_record_unchanged()
    {
        var record = new Record { name = "authored" };

        // The valid name precedes the bad count, so an unchanged name shows that nothing is
        // applied until the whole text has been accepted.
        Assert.Throws<JsonFormatException>(() => Json.PopulateObject("{\"name\": \"loaded\", \"count\": \"many\"}", record));
        Assert.Equal("authored", record.name);
        // Valid JSON, but its root is an array and cannot fill a record.
        Assert.Throws<JsonFormatException>(() => Json.PopulateObject("[1, 2]", record));
    }

    /// <summary>
    /// Beyond broken syntax, the cases cover a root of the wrong kind, a string or a fraction for
    /// an int, an enum number beyond the int range and a negative number for a uint.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"count\": \"many\"}")]
    [InlineData("{\"count\": 1.5}")]
    [InlineData("{\"way\": 99999999999}")]
    [InlineData("{\"stat\": {\"price\": -1}}")]
    public void Bad_text_is_a_format_error_and_try_answers_false(string json)
    {
        Assert.Throws<JsonFormatException>(() => Json.Deserialize<Record>(json));
        Assert.False(Json.TryDeserialize<Record>(json, out _));
    }

    [Fact]
    public void Text_over_the_length_cap_or_nested_too_deep_is_refused()
    {
        // Comes to 112 characters and is well formed, so only the cap of 50 can refuse it.
        var long_ = "{\"name\": \"" + new string('a', 100) + "\"}";
        Assert.Throws<JsonFormatException>(() => Json.Deserialize<Record>(long_, maxLength: 50));
        Assert.Throws<JsonFormatException>(() => Json.Parse(long_, maxLength: 50));

        // The 200 brackets on each side match, so the text is valid JSON and Parse can refuse it
        // only for its depth.
        var deep = new string('[', 200) + new string(']', 200);
        Assert.Throws<JsonFormatException>(() => Json.Parse(deep));
        Assert.Throws<JsonFormatException>(() => Json.Deserialize<List<object>>(deep));
    }

    [Fact]
    public void Loose_answers_parse_into_a_node_tree()
    {
        var node = Json.Parse("{\"state\": 1, \"value\": \"ok\", \"list\": [1, 2.5]}");

        Assert.NotNull(node);
        Assert.Equal(1, (int)node["state"]!);
        Assert.Equal("ok", (string?)node["value"]);
        Assert.Equal(2.5, (double)node["list"]![1]!);
        Assert.False(Json.TryParse("{oops", out _));
        // A true answer does not promise a node: the text null parses successfully and gives a
        // null result.
        Assert.True(Json.TryParse("null", out var nothing));
        Assert.Null(nothing);
    }

    [Fact]
    public void Lists_of_pairs_deserialise_by_runtime_type()
    {
        var text = Json.Serialize(new List<Pair> { new() { Key = "a", Value = "1" } });
        // The type is passed as a value at run time, so the result has to be cast by the caller.
        var list = (List<Pair>)Json.Deserialize(text, typeof(List<Pair>));

        Assert.Equal("[{\"Key\":\"a\",\"Value\":\"1\"}]", text);
        Assert.Equal("a", Assert.Single(list).Key);
    }
}
