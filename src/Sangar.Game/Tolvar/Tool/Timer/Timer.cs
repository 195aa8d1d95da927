using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;

namespace Tolvar.Tool.Timer;

/// <summary>
/// A repeating countdown that survives restarts: the start of the current period is stored under "OldTime" + the
/// object's name as a local date-time; at <see cref="Init"/> the whole periods that ended while the game was closed
/// are reported at once, and the countdown then runs on real time once per frame.
/// </summary>
public class Timer : Behaviour
{
    public bool ForceRtl = true;
    [NotCloned] public Action<int>? a_EndTimer;
    public int period = 60;
    public float timeRemind;
    public bool active;

    private string Key => "OldTime" + SceneObject.Name;

    private PreferenceStore? Prefs => World.GetService<PreferenceStore>();

    private DateTimeOffset Now => World.GetService<WallClock>()?.LocalNow ?? DateTimeOffset.UnixEpoch;

    public float timeRemindReverce => period - timeRemind;

    public string TimeRemindStr => ForceRtl ? TimeHelper.ConvertIntToTimeRTL(timeRemind) : TimeHelper.ConvertIntToTime(timeRemind);

    public void SetInformation(int _period) => period = Math.Max(1, _period);

    public void Init(Action<int>? _listener)
    {
        a_EndTimer = _listener;
        if (string.IsNullOrEmpty(Prefs?.GetString(Key, "") ?? "")) Save();
        CatchUp(false);
        active = true;
    }

    public void Difference() => CatchUp(true);

    protected override void OnLateUpdate()
    {
        if (active) Calculate();
    }

    public void Calculate()
    {
        timeRemind -= World.Clock.UnscaledDeltaTime;
        if (timeRemind >= 0f) return;
        timeRemind = period;
        RunFunction(1);
    }

    public void RunFunction(int _count)
    {
        a_EndTimer?.Invoke(_count);
        Save();
    }

    public void ResetTime()
    {
        Log.Info("Reset");
        timeRemind = period;
        Save();
    }

    public void Save() => Prefs?.SetString(Key, Json.Serialize(Now));

    private void CatchUp(bool _absentIsNow)
    {
        var now = Now;
        var stored = Prefs?.GetString(Key, "") ?? "";
        DateTimeOffset start;
        if (stored.Length == 0 && _absentIsNow) start = now;
        else if (!Json.TryDeserialize<DateTimeOffset>(stored, out start))
        {
            // An unreadable start counts as a fresh one rather than a countdown that never ends.
            Log.Warning($"{Key} is not a date; the countdown starts again");
            start = now;
            Save();
        }

        var elapsed = (now - start).TotalSeconds;
        var periods = (int)(elapsed / period);
        if (periods > 0) RunFunction(periods);
        timeRemind = period - ((long)elapsed % period);
    }
}
