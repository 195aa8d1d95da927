using System.Globalization;
using System.Text.Json;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;

/// <summary>
/// Points in time kept in the preference store as the JSON text of a local date-time (a quoted ISO 8601 text
/// with fractional seconds and the UTC offset), read from the world's wall clock. A stored value that cannot be
/// read counts as absent and is logged, so a damaged value restarts its wait instead of stopping it for good.
/// </summary>
public static class StoredTime
{
    // Longer than any date-time text; a longer stored value is refused before parsing.
    private const int MaxChars = 64;

    /// <summary>The world's wall clock in local time.</summary>
    public static DateTimeOffset Now(World _world) => _world.Service<WallClock>().LocalNow;

    /// <summary>The JSON form of <paramref name="_time"/>: "\"2026-12-24T06:21:08.1234567+03:30\"".</summary>
    public static string ToJson(DateTimeOffset _time) => JsonSerializer.Serialize(_time);

    /// <summary>Stores <paramref name="_time"/> under <paramref name="_key"/>.</summary>
    public static void Write(PreferenceStore? _store, string _key, DateTimeOffset _time) => _store?.SetString(_key, ToJson(_time));

    /// <summary>The stored moment, or null when absent, empty or unreadable (the last is logged).</summary>
    public static DateTimeOffset? Read(PreferenceStore? _store, string _key)
    {
        if (_store == null) return null;
        string text = _store.GetString(_key, "");
        if (text.Length == 0) return null;
        if (text.Length <= MaxChars)
        {
            try
            {
                return JsonSerializer.Deserialize<DateTimeOffset>(text);
            }
            catch (JsonException)
            {
            }
        }
        Log.Error($"Stored time '{_key}' cannot be read; the wait starts afresh.");
        return null;
    }

    /// <summary>Seconds from <paramref name="_start"/> to <paramref name="_now"/>; negative when the clock was turned back.</summary>
    public static double Seconds(DateTimeOffset _start, DateTimeOffset _now) => (_now - _start).TotalSeconds;

    /// <summary>The text a log line shows for a stored moment.</summary>
    public static string Describe(DateTimeOffset _time) => _time.ToString("O", CultureInfo.InvariantCulture);
}
