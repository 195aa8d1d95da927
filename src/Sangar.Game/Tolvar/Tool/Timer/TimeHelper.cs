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

    // Whole seconds toward zero; a negative or non-finite wait shows as zero.
    internal static string Format(double _seconds, string _format)
    {
        double s = double.IsFinite(_seconds) ? Math.Max(0d, Math.Truncate(_seconds)) : 0d;
        var span = TimeSpan.FromSeconds(Math.Min(s, 9e11));
        return span.ToString(_format, CultureInfo.InvariantCulture);
    }
}
