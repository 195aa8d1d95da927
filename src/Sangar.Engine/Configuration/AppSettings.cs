using System.Globalization;
using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Configuration;

/// <summary>
/// Read-only settings by colon-separated key ("Server:GameKey"), compared case-insensitively. Built from layers
/// where a later layer wins: appsettings.json, then SANGAR_ environment variables, then the command line
/// (see <see cref="SettingsSources"/> for each layer's syntax). A key no layer sets reads as null.
/// </summary>
/// <remarks>Values can be secrets: nothing here logs or prints a value.</remarks>
public sealed class AppSettings
{
    private readonly Dictionary<string, string> _values;
    private readonly string _prefix;

    /// <summary>Settings holding exactly <paramref name="values"/> (later duplicates win; null values are skipped).</summary>
    public AppSettings(IEnumerable<KeyValuePair<string, string?>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in values)
        {
            if (value != null && key.Length > 0)
            {
                _values[key] = value;
            }
        }

        _prefix = "";
        Path = "";
    }

    private AppSettings(Dictionary<string, string> values, string path)
    {
        _values = values;
        Path = path;
        _prefix = path.Length == 0 ? "" : path + ":";
    }

    /// <summary>The section path of this view ("" for the root, "Server" for <c>GetSection("Server")</c>).</summary>
    public string Path { get; }

    /// <summary>
    /// Builds the settings of this process: <paramref name="jsonPath"/> (a missing file is an empty layer), the
    /// process's SANGAR_ environment variables, then <paramref name="commandLine"/>. A file that cannot be read or
    /// parsed is logged as an error and skipped.
    /// </summary>
    public static AppSettings Load(string? jsonPath, IReadOnlyList<string> commandLine, Logger logger) =>
        Build(jsonPath, SettingsSources.ProcessEnvironment(), commandLine, logger);

    /// <summary>Builds settings from the three layers given explicitly, later layers winning.</summary>
    public static AppSettings Build(
        string? jsonPath,
        IEnumerable<KeyValuePair<string, string?>> environment,
        IReadOnlyList<string> commandLine,
        Logger logger)
    {
        IEnumerable<KeyValuePair<string, string?>> layers = jsonPath == null ? [] : SettingsSources.FromJsonFile(jsonPath, logger);
        layers = layers
            .Concat(SettingsSources.FromEnvironment(environment))
            .Concat(SettingsSources.FromCommandLine(commandLine));
        return new AppSettings(layers);
    }

    /// <summary>
    /// A copy of these settings (of the whole root, whatever section this is) with <paramref name="overrides"/>
    /// laid on top; a null override value leaves the key as it was.
    /// </summary>
    public AppSettings With(IEnumerable<KeyValuePair<string, string?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        return new AppSettings(_values.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value)).Concat(overrides));
    }

    /// <summary>The value of <paramref name="key"/> (relative to this section), or null.</summary>
    public string? this[string key] => Get(key);

    /// <summary>The value of <paramref name="key"/> (relative to this section), or null.</summary>
    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(_prefix + key, out var value) ? value : null;
    }

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public string Get(string key, string defaultValue) => Get(key) ?? defaultValue;

    /// <summary>True when some layer sets <paramref name="key"/>.</summary>
    public bool Has(string key) => Get(key) != null;

    /// <summary>The value as an invariant-culture integer, or <paramref name="defaultValue"/> when absent or not one.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>The value as an invariant-culture finite float, or <paramref name="defaultValue"/> when absent or not one.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : defaultValue;

    /// <summary>
    /// The value as a bool: true, 1, yes, on or false, 0, no, off (any case); otherwise <paramref name="defaultValue"/>.
    /// </summary>
    public bool GetBool(string key, bool defaultValue = false) =>
        Get(key)?.Trim().ToUpperInvariant() switch
        {
            "TRUE" or "1" or "YES" or "ON" => true,
            "FALSE" or "0" or "NO" or "OFF" => false,
            _ => defaultValue,
        };

    /// <summary>The section at <paramref name="path"/> ("A:B"), relative to this one; it may be empty.</summary>
    public AppSettings GetSection(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new AppSettings(_values, _prefix + path.Trim(':'));
    }

    /// <summary>The distinct names one level below this section, sorted ignoring case.</summary>
    public IReadOnlyList<string> ChildKeys =>
    [
        .. _values.Keys
            .Where(key => key.Length > _prefix.Length && key.StartsWith(_prefix, StringComparison.OrdinalIgnoreCase))
            .Select(key => key[_prefix.Length..].Split(':')[0])
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.OrdinalIgnoreCase),
    ];
}
