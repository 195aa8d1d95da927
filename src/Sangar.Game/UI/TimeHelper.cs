/// <summary>The menus' clock texts (the energy timer and the gift's wait).</summary>
public static class TimeHelper
{
    private const int Hour = 3600;

    /// <summary>"mm:ss", also from an hour on.</summary>
    public static string ConvertIntToTime(int _seconds) => Tolvar.Tool.Timer.TimeHelper.Format(_seconds, "mm':'ss");

    /// <summary>Seconds first: "ss:mm".</summary>
    public static string ConvertIntToTime(float _seconds) => Tolvar.Tool.Timer.TimeHelper.Format(_seconds, "ss':'mm");

    /// <summary>"mm:ss" below an hour, "h:mm:ss" from an hour on; drawn in a right-to-left label it reads as a clock.</summary>
    public static string ConvertIntToTimeRtl(float _seconds) =>
        Tolvar.Tool.Timer.TimeHelper.Format(_seconds, _seconds >= Hour ? "h':'mm':'ss" : "mm':'ss");
}
