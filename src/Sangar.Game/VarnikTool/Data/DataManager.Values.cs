using System.Globalization;
using Microsoft.Data.Sqlite;
using Sangar.Engine.Diagnostics;

namespace VarnikTool.Data;

public static partial class DataManager
{
    /// <summary>The text under <paramref name="_key"/>; else the preference of that key; else <paramref name="_default"/>.</summary>
    public static string GetString(string _key, string _default)
    {
        if (TryRead("String", _key, asText: true, out var value) && value is string text)
        {
            return text;
        }

        return Stores.Current.Context.Preferences?.GetString(_key, _default) ?? _default;
    }

    public static void SetString(string _key, string _value) => Write("String", _key, _value, SqliteType.Text);

    /// <summary>The integer under <paramref name="_key"/>; else the preference of that key; else <paramref name="_default"/>.</summary>
    public static int GetInt(string _key, int _default)
    {
        if (TryRead("Int", _key, asText: false, out var value) && ToInt(value) is { } number)
        {
            return number;
        }

        return Stores.Current.Context.Preferences?.GetInt(_key, _default) ?? _default;
    }

    public static void SetInt(string _key, int _value) => Write("Int", _key, (long)_value, SqliteType.Integer);

    /// <summary>The float under <paramref name="_key"/>; else the preference of that key; else <paramref name="_default"/>.</summary>
    public static float GetFloat(string _key, float _default)
    {
        if (TryRead("Float", _key, asText: false, out var value) && ToFloat(value) is { } number)
        {
            return number;
        }

        return Stores.Current.Context.Preferences?.GetFloat(_key, _default) ?? _default;
    }

    public static void SetFloat(string _key, float _value) => Write("Float", _key, (double)_value, SqliteType.Real);

    /// <summary>The bool under <paramref name="_key"/>; false when there is none (the default is not used).</summary>
    public static bool GetBool(string _key, bool _default)
    {
        if (!TryRead("Bool", _key, asText: true, out var value) || value is not string text)
        {
            return false;
        }

        if (bool.TryParse(text, out var flag))
        {
            return flag;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number != 0;
    }

    /// <summary>Stored as the text "True" or "False".</summary>
    public static void SetBool(string _key, bool _value) => Write("Bool", _key, _value ? "True" : "False", SqliteType.Text);

    private static bool TryRead(string table, string key, bool asText, out object? value)
    {
        object? found = null;
        var hit = false;
        var ran = Run("read", key, () => hit = Store.TrySelectFirst(table, key, asText, out found));
        value = found;
        return ran && hit;
    }

    private static void Write(string table, string key, object value, SqliteType type)
    {
        ArgumentNullException.ThrowIfNull(key);
        Run("write", key, () => Store.Upsert(table, key, value, type));
    }

    // A row holding something that is not a number of the type (only a cloud payload can put one there) reads
    // as no row at all.
    private static int? ToInt(object? value)
    {
        switch (value)
        {
            case long number when number is >= int.MinValue and <= int.MaxValue:
                return (int)number;
            case double real when double.IsFinite(real) && real is >= int.MinValue and <= int.MaxValue:
                return (int)real;
            case string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed):
                return parsed;
            case null:
                return null;
            default:
                Log.Warning($"key-value store: an Int row holds {value} and is read as absent");
                return null;
        }
    }

    private static float? ToFloat(object? value)
    {
        switch (value)
        {
            case double real:
                return (float)real;
            case long number:
                return number;
            case string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                return parsed;
            case null:
                return null;
            default:
                Log.Warning($"key-value store: a Float row holds {value} and is read as absent");
                return null;
        }
    }
}
