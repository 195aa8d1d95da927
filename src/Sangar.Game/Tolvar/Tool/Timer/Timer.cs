using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;

namespace Tolvar.Tool.Timer;

/// <summary>
/// A repeating countdown that survives restarts: while the game runs it counts <see cref="period"/> down in real
/// time; on <see cref="Init"/> it works out from the wall clock how many whole periods passed while the game was
/// closed, reports them once and resumes at the right point of the current period. The period's start is stored
/// under "OldTime" + the object's name.
/// </summary>
public sealed class Timer : Behaviour
{
    public bool ForceRtl = true;
    public int period = 60;
    public float timeRemind;
    [NotCloned] public Action<int>? a_EndTimer;
    [NotCloned] private bool active;

    public string Key => "OldTime" + SceneObject.Name;

    public bool IsActive => active;

    /// <summary>Seconds already spent in the current period.</summary>
    public float timeRemindReverce => period - timeRemind;

    public string TimeRemindStr => ForceRtl ? TimeHelper.ConvertIntToTimeRTL(timeRemind) : TimeHelper.ConvertIntToTime(timeRemind);

    // A period of 0 or less would report without end; it runs as one second (logged).
    private int Period
    {
        get
        {
            if (period > 0) return period;
            Log.Error($"Timer {SceneObject.Name}: period {period} is not positive; one second is used.");
            period = 1;
            return period;
        }
    }

    public void SetInformation(int _period) => period = _period;

    public void AddListener(Action<int> _listener) => a_EndTimer += _listener;

    public void RemoveListener(Action<int> _listener) => a_EndTimer -= _listener;

    /// <summary>Makes <paramref name="_listener"/> the only listener, catches up on the time away and starts counting.</summary>
    public void Init(Action<int>? _listener)
    {
        a_EndTimer = _listener;
        if (StoredTime.Read(Store, Key) == null) Save();
        CatchUp();
        active = true;
    }

    /// <summary>Catches up on elapsed periods and sets <see cref="timeRemind"/>; the listener and the countdown are left as they are.</summary>
    public void Difference() => CatchUp();

    /// <summary>One countdown step of <paramref name="_realDelta"/> seconds; below zero reports one period and restarts it.</summary>
    public void Calculate(float _realDelta)
    {
        timeRemind -= _realDelta;
        if (timeRemind >= 0f) return;
        timeRemind = Period;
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
        timeRemind = Period;
        Save();
    }

    public void Save() => StoredTime.Write(Store, Key, StoredTime.Now(World));

    protected override void OnLateUpdate()
    {
        if (active) Calculate(World.Clock.UnscaledDeltaTime);
    }

    private void CatchUp()
    {
        var now = StoredTime.Now(World);
        var start = StoredTime.Read(Store, Key) ?? now;
        double elapsed = StoredTime.Seconds(start, now);
        int p = Period;
        long n = (long)(elapsed / p);
        if (n > 0) RunFunction((int)Math.Min(n, int.MaxValue));
        long whole = (long)elapsed;
        timeRemind = p - whole % p;
    }

    private PreferenceStore? Store => World.GetService<PreferenceStore>();
}
