using System.Collections;
using System.Text.Json;
using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Configuration;

/// <summary>The three layers of <see cref="AppSettings"/>, each turned into (key, value) pairs.</summary>
public static class SettingsSources
{
    /// <summary>Prefix of environment variables read as settings (matched in any case).</summary>
    public const string EnvironmentPrefix = "SANGAR_";

    /// <summary>Cap on the settings file, in bytes; it is a small hand-edited file.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Flattens a JSON object file: nested objects join names with ':' ("Server": {"BaseUrl": …} gives
    /// "Server:BaseUrl"), array items take their index ("Zones:0"), strings stay as they are, numbers keep their
    /// written text, booleans become "true"/"false", null members are skipped. Comments and trailing commas are
    /// allowed. A missing file gives nothing; an unreadable or malformed one is logged and gives nothing.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string?>> FromJsonFile(string path, Logger logger)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(logger);
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                logger.Error($"settings file {path} is larger than {MaxFileBytes} bytes and was ignored");
                return [];
            }

            using var document = JsonDocument.Parse(
                File.ReadAllBytes(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                logger.Error($"settings file {path} does not hold a JSON object and was ignored");
                return [];
            }

            var pairs = new List<KeyValuePair<string, string?>>();
            Flatten(document.RootElement, "", pairs);
            return pairs;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            logger.Error($"settings file {path} could not be read and was ignored: {ex.Message}");
            return [];
        }
    }

    /// <summary>
    /// Environment variables named SANGAR_ + key, where a double underscore separates sections:
    /// SANGAR_Server__BaseUrl sets "Server:BaseUrl". Single underscores stay part of the name. Keys match
    /// settings in any case, so SANGAR_SERVER__BASEURL sets the same key.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, string?>> FromEnvironment(IEnumerable<KeyValuePair<string, string?>> variables)
    {
        ArgumentNullException.ThrowIfNull(variables);
        foreach (var (name, value) in variables)
        {
            if (name.Length > EnvironmentPrefix.Length && name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
            {
                yield return new(name[EnvironmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal), value);
            }
        }
    }

    /// <summary>The current process's environment variables.</summary>
    public static IEnumerable<KeyValuePair<string, string?>> ProcessEnvironment()
    {
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            yield return new((string)entry.Key, entry.Value as string);
        }
    }

    /// <summary>
    /// Command-line options: "--Key=value" or "--Key value"; an option followed by nothing or by another option
    /// is a switch set to "true". Keys may name sections with ':' or "__" ("--Server:GameKey=…"), and dashes inside
    /// a key are dropped, so "--data-dir PATH" sets "DataDir". Arguments that are not options, and everything
    /// after a bare "--", are ignored.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, string?>> FromCommandLine(IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (argument == "--")
            {
                yield break;
            }

            if (!argument.StartsWith("--", StringComparison.Ordinal) || argument.Length == 2)
            {
                continue;
            }

            var body = argument[2..];
            string key;
            string value;
            var equals = body.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
            {
                key = body[..equals];
                value = body[(equals + 1)..];
            }
            else if (i + 1 < arguments.Count && !arguments[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                key = body;
                value = arguments[++i];
            }
            else
            {
                key = body;
                value = "true";
            }

            key = key.Replace("__", ":", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);
            if (key.Length > 0)
            {
                yield return new(key, value);
            }
        }
    }

    private static void Flatten(JsonElement element, string path, List<KeyValuePair<string, string?>> pairs)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    Flatten(member.Value, path.Length == 0 ? member.Name : path + ":" + member.Name, pairs);
                }

                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Flatten(item, path + ":" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), pairs);
                    index++;
                }

                break;
            case JsonValueKind.String:
                pairs.Add(new(path, element.GetString()));
                break;
            case JsonValueKind.Number:
                pairs.Add(new(path, element.GetRawText()));
                break;
            case JsonValueKind.True:
                pairs.Add(new(path, "true"));
                break;
            case JsonValueKind.False:
                pairs.Add(new(path, "false"));
                break;
            default:
                break;
        }
    }
}
