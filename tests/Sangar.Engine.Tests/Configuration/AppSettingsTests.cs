/*
 * Checks how AppSettings merges a JSON file, environment variables and command-line arguments into
 * one set of colon-separated keys, and how those keys are then read. Most tests pass the three
 * sources to Build and query the result, while the typed-read and override tests construct the
 * settings directly from pairs. The sources are passed in as values, so the machine's real
 * environment plays no part. A recorder on the shared logger shows whether loading complained,
 * which separates a missing file from a malformed one.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Tests.IO;

namespace Sangar.Engine.Tests.Configuration;

public sealed class AppSettingsTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly LogRecorder _log;

    public AppSettingsTests()
    {
        // The recorder needs the logger, so it is created here, after the field initialisers have
        // run. Dispose goes the other way and detaches the recorder before the logger ends.
        _log = new LogRecorder(_logger);
    }

    public void Dispose()
    {
        _log.Dispose();
        _logger.Dispose();
        _folder.Dispose();
    }

    private string WriteJson(string text)
    {
        // The fixed file name is relied on by the malformed-file test, which looks for it in the
        // logged error.
        var path = _folder.File("appsettings.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Names are compared case-sensitively here, so two spellings of one variable can coexist, but
    /// an exact duplicate throws.
    /// </summary>
    private static Dictionary<string, string?> Env(params (string Name, string Value)[] variables) =>
        variables.ToDictionary(v => v.Name, v => (string?)v.Value);

    [Fact]
    public void The_environment_overrides_the_file_and_the_command_line_overrides_both()
    {
        var json = WriteJson("""
            {
              // the shipped defaults
              "Server": { "BaseUrl": "http://file", "GameKey": "file-key", "Timeout": 10 },
              "FontPath": "/fonts/file.ttf",
              "Debug": true,
            }
            """);
        // The SANGAR_ prefix is dropped and a double underscore becomes a colon, so
        // SANGAR_SERVER__GAMEKEY lands on Server:GameKey whatever its case. PATH has no prefix and
        // must not show up.
        var environment = Env(("SANGAR_Server__BaseUrl", "http://env"), ("SANGAR_SERVER__GAMEKEY", "env-key"), ("PATH", "/bin"));
        string[] arguments = ["--Server:GameKey=cli-key", "--data-dir", "/tmp/data", "--headless"];

        var settings = AppSettings.Build(json, environment, arguments, _logger);

        Assert.Equal("http://env", settings.Get("Server:BaseUrl"));
        Assert.Equal("cli-key", settings.Get("server:gamekey"));
        Assert.Equal(10, settings.GetInt("Server:Timeout"));
        Assert.Equal("/fonts/file.ttf", settings["FontPath"]);
        Assert.True(settings.GetBool("Debug"));
        // Dashed option names lose their dashes and match the Pascal-case key, so --data-dir is
        // read as DataDir.
        Assert.Equal("/tmp/data", settings.Get("DataDir"));
        Assert.True(settings.GetBool("headless"));
        Assert.Null(settings.Get("PATH"));
        Assert.Null(settings.Get("Unknown:Key"));
        // The comment and trailing commas in the JSON must be tolerated silently, without even a
        // warning.
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The cases fix the parsing rules: a value is split at the first equals sign, so a=b survives
    /// whole. A following argument is taken as the value unless it begins with two dashes, in which
    /// case the option is a flag worth "true". The last duplicate wins, and a stray positional
    /// argument is skipped without swallowing the option after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--Key=value" }, "Key", "value")]
    [InlineData(new[] { "--Key", "value" }, "Key", "value")]
    [InlineData(new[] { "--Key=" }, "Key", "")]
    [InlineData(new[] { "--Key=a=b" }, "Key", "a=b")]
    [InlineData(new[] { "--Server__GameKey", "k" }, "Server:GameKey", "k")]
    [InlineData(new[] { "--flag", "--other", "x" }, "flag", "true")]
    [InlineData(new[] { "--flag" }, "flag", "true")]
    [InlineData(new[] { "--frame-time", "0.02" }, "FrameTime", "0.02")]
    [InlineData(new[] { "--Key=first", "--Key=second" }, "Key", "second")]
    [InlineData(new[] { "positional", "--Key", "v" }, "Key", "v")]
    public void Command_line_options_read_as_key_value_pairs_key_equals_value_or_bare_flags(string[] arguments, string key, string expected)
    {
        var settings = AppSettings.Build(null, Env(), arguments, _logger);

        Assert.Equal(expected, settings.Get(key));
    }

    [Fact]
    public void Arguments_after_a_bare_double_dash_are_ignored()
    {
        var settings = AppSettings.Build(null, Env(), ["--", "--Key=v"], _logger);

        Assert.Null(settings.Get("Key"));
    }

    [Fact]
    public void Sections_read_relative_keys_and_list_their_children()
    {
        var json = WriteJson("""{ "Server": { "BaseUrl": "u", "Leagues": { "Url": "l" } }, "Zones": ["a", "b"] }""");
        var settings = AppSettings.Build(json, Env(), [], _logger);

        var server = settings.GetSection("Server");

        Assert.Equal("u", server.Get("BaseUrl"));
        Assert.Equal("l", server.GetSection("Leagues").Get("Url"));
        Assert.Equal("l", settings.GetSection("Server:Leagues")["url"]);
        // Only direct children are listed, so Leagues appears once and its nested Url does not.
        Assert.Equal(["BaseUrl", "Leagues"], server.ChildKeys);
        // Array elements are stored under their zero-based index, so "b" is Zones:1.
        Assert.Equal("b", settings.Get("Zones:1"));
        Assert.Empty(settings.GetSection("Missing").ChildKeys);
    }

    /// <summary>
    /// The second case is valid JSON, but its root is not an object and so holds no keys. Either
    /// way the environment layer must still apply.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_malformed_settings_file_is_logged_and_ignored(string text)
    {
        var json = WriteJson(text);

        var settings = AppSettings.Build(json, Env(("SANGAR_Key", "env")), [], _logger);

        Assert.Equal("env", settings.Get("Key"));
        Assert.Contains(_log.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("appsettings.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_settings_file_is_an_empty_layer()
    {
        var settings = AppSettings.Build(_folder.File("absent.json"), Env(), [], _logger);

        Assert.Null(settings.Get("Anything"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The fallbacks are 7, 9 and false, chosen to differ from the parsed numbers. "0.5" is no
    /// integer, so GetInt gives 7 while GetFloat gives 0.5. NaN counts as unparsed although .NET
    /// can parse it, which keeps it out of later arithmetic.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 12f, false)]
    [InlineData("-3", -3, -3f, false)]
    [InlineData("0.5", 7, 0.5f, false)]
    [InlineData("yes", 7, 9f, true)]
    [InlineData("ON", 7, 9f, true)]
    [InlineData("1", 1, 1f, true)]
    [InlineData("NaN", 7, 9f, false)]
    [InlineData("abc", 7, 9f, false)]
    public void Typed_reads_fall_back_to_the_default_for_values_that_do_not_parse(string value, int asInt, float asFloat, bool asBool)
    {
        var settings = new AppSettings([new("V", value)]);

        Assert.Equal(asInt, settings.GetInt("V", 7));
        Assert.Equal(asFloat, settings.GetFloat("V", 9f));
        Assert.Equal(asBool, settings.GetBool("V", false));
    }

    [Fact]
    public void With_lays_overrides_on_a_copy_and_leaves_the_original_and_null_overrides_alone()
    {
        var settings = new AppSettings(new Dictionary<string, string?> { ["Server:GameCenterBase"] = "local", ["Server:Game"] = "g" });
        // Override keys are full paths even though With is called on a section, and the result
        // reads from the root. A null override keeps the existing value instead of erasing it.
        var moved = settings.GetSection("Server").With([new("Server:GameCenterBase", "http://127.0.0.1:5080"), new("Server:Game", null)]);
        Assert.Equal("http://127.0.0.1:5080", moved.Get("Server:GameCenterBase"));
        Assert.Equal("g", moved.Get("Server:Game"));
        Assert.Equal("local", settings.Get("Server:GameCenterBase"));
    }
}
