/*
 * Tests the strict reading of JSON records, where a null in a place whose declared type does not
 * allow it is an error that names the exact field. Level and Wave supply nested arrays, lists, a
 * dictionary and nullable members, and Faults pairs bad texts with the path expected in the error.
 * The remaining tests cover nulls that are allowed, values of the wrong kind, and populating an
 * existing object.
 */
using System.Text.Json.Serialization;
using Sangar.Engine.Serialization;

namespace Sangar.Engine.Tests.Serialization;

public sealed class JsonRecordTests
{
    public sealed class Wave
    {
        public int[] enemies = [];
    }

    /// <summary>
    /// Mixes members that refuse null with two that allow it: optional may itself be null, and
    /// loose may hold null entries.
    /// </summary>
    public sealed class Level
    {
        /// <summary>
        /// Leaving this one out is an error; the other members keep their initial values when
        /// absent.
        /// </summary>
        [JsonRequired] public string name = "";
        public string title = "";
        public Wave[] waves = [];
        public List<string> tags = [];
        public Wave? optional;
        public string?[] loose = [];
        public Dictionary<string, Wave> byName = [];
    }

    /// <summary>
    /// Each row holds a description, the JSON text and the expected path. Array and list positions
    /// count from 0 in brackets and dictionary keys follow a dot, so the second wave's enemies are
    /// "waves[1].enemies".
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "a null field", """{"name": "a", "title": null}""", "title" },
        { "a null array", """{"name": "a", "waves": null}""", "waves" },
        { "a null entry of an array", """{"name": "a", "waves": [{}, null]}""", "waves[1]" },
        { "a null entry of a list", """{"name": "a", "tags": ["x", null]}""", "tags[1]" },
        { "a null array inside an entry", """{"name": "a", "waves": [{}, {"enemies": null}]}""", "waves[1].enemies" },
        { "a null value type inside an entry", """{"name": "a", "waves": [{"enemies": [1, null]}]}""", "waves[0].enemies[1]" },
        { "a null dictionary value", """{"name": "a", "byName": {"first": null}}""", "byName.first" },
        { "a required field that is missing", """{"title": "t"}""", "name" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_null_or_missing_field_is_an_error_naming_the_field(string _case, string _json, string _field)
    {
        var error = Assert.Throws<JsonFormatException>(() => Json.DeserializeRecord<Level>(_json));

        Assert.Equal(_field, error.Field);
        Assert.Contains("'" + _field + "'", error.Message, StringComparison.Ordinal);
        // The Try form must refuse the same text and name the same field in its reason; the
        // description only labels a failure.
        Assert.False(Json.TryDeserializeRecord<Level>(_json, out _, out var reason), _case);
        Assert.Contains(_field, reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Nulls_the_type_allows_are_read_and_absent_optional_fields_keep_their_values()
    {
        var level = Json.DeserializeRecord<Level>("""{"name": "a", "optional": null, "loose": [null, "x"]}""");

        Assert.Null(level.optional);
        Assert.Equal(new string?[] { null, "x" }, level.loose.AsEnumerable());
        Assert.Empty(level.waves);
        Assert.Equal("", level.title);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_names_the_field_too()
    {
        // The text "many" sits where an int belongs, and the path reaches down to that single
        // entry.
        var error = Assert.Throws<JsonFormatException>(() => Json.DeserializeRecord<Level>("""{"name": "a", "waves": [{"enemies": ["many"]}]}"""));

        Assert.Equal("waves[0].enemies[0]", error.Field);
    }

    [Fact]
    public void The_text_null_is_not_a_record()
    {
        // A bare null is valid JSON, so the refusal comes from the record rules and not from a
        // syntax error.
        Assert.Throws<JsonFormatException>(() => Json.DeserializeRecord<Level>("null"));
    }

    [Fact]
    public void Populating_refuses_a_null_for_a_field_that_is_not_nullable_and_changes_nothing()
    {
        var level = new Level { name = "authored", waves = [new Wave()] };

        var error = Assert.Throws<JsonFormatException>(() => Json.PopulateObject("""{"name": "loaded", "waves": [null]}""", level));

        Assert.Equal("waves[0]", error.Field);
        // The valid name stands before the bad entry in the text, so a reader that wrote members
        // as it met them would already have stored "loaded".
        Assert.Equal("authored", level.name);
        Assert.Single(level.waves);
    }
}
