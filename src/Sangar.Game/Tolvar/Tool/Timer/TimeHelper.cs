using System.Globalization;

namespace Tolvar.Tool.Timer;

/// <summary>Seconds as clock texts; days are dropped, as the wheel's waits never reach one.</summary>
public static class TimeHelper
{
    public static string ConvertIntToTime(int _seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, _seconds)).ToString("mm':'ss", CultureInfo.InvariantCulture);

    public static string ConvertIntToTime(float _seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0f, _seconds));
        return span.ToString(_seconds >= 3600f ? "hh':'mm':'ss" : "mm':'ss", CultureInfo.InvariantCulture);
    }

    public static string ConvertIntToTimeRTL(float _seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0f, _seconds));
        return span.ToString(_seconds >= 3600f ? "ss':'mm':'hh" : "ss':'mm", CultureInfo.InvariantCulture);
    }
}
