using System.Globalization;

namespace Tolvar.Tool.Timer;

/// <summary>Seconds as clock texts; days are dropped, minutes and seconds always take two digits.</summary>
public static class TimeHelper
{
    private const int Hour = 3600;

    /// <summary>"mm:ss", also from an hour on.</summary>
    public static string ConvertIntToTime(int _seconds) => Format(_seconds, "mm':'ss");

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on.</summary>
    public static string ConvertIntToTime(float _seconds) => Format(_seconds, _seconds >= Hour ? "hh':'mm':'ss" : "mm':'ss");

    /// <summary>Right-to-left digit order: "ss:mm" below an hour, "ss:mm:hh" from an hour on.</summary>
    public static string ConvertIntToTimeRTL(float _seconds) => Format(_seconds, _seconds >= Hour ? "ss':'mm':'hh" : "ss':'mm");

    // Texts already made, by format and whole second: the menus' timers ask every frame or fixed step, and the
    // text only changes once a second. Capped so a long-lived process cannot grow it without bound.
    private const int MaxKept = 4096;
    [ThreadStatic] private static Dictionary<(string Format, long Seconds), string>? kept;

    // Whole seconds toward zero; a negative or non-finite wait shows as zero.
    internal static string Format(double _seconds, string _format)
    {
        double s = double.IsFinite(_seconds) ? Math.Max(0d, Math.Truncate(_seconds)) : 0d;
        long whole = (long)Math.Min(s, 9e11);
        kept ??= new Dictionary<(string, long), string>();
        if (kept.TryGetValue((_format, whole), out var text)) return text;
        text = TimeSpan.FromSeconds(whole).ToString(_format, CultureInfo.InvariantCulture);
        if (kept.Count < MaxKept) kept[(_format, whole)] = text;
        return text;
    }
}
