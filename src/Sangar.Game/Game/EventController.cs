using Sangar.Engine.Scene;

/// <summary>
/// The level's timer list: runs an action once after a delay counted in fixed physics steps, so it freezes
/// with the time scale. Events due in the same step run newest first; one added by a running action is
/// first examined in the next step. Finished events are kept for reuse, so scheduling allocates nothing
/// once the list has grown to the level's busiest moment.
/// </summary>
public class EventController : Behaviour
{
    [Serializable]
    public class Event
    {
        public float time;
        public Action? action;

        /// <summary>Counts one physics step off <see cref="time"/>; true once it has run out.</summary>
        public bool Use()
        {
            time -= World.Current?.Clock.FixedDeltaTime ?? Sangar.Engine.Timing.Clock.DefaultFixedDeltaTime;
            return time <= 0f;
        }
    }

    public List<Event> events = [];
    public int countEvent;
    [NotCloned] private Stack<Event>? spare;

    protected override void OnCreated()
    {
        countEvent = 0;
        events = [];
    }

    public void AddEvent(float _timeDelay, Action _event)
    {
        spare ??= new Stack<Event>();
        var e = spare.Count > 0 ? spare.Pop() : new Event();
        e.time = _timeDelay;
        e.action = _event;
        events.Add(e);
        countEvent++;
    }

    protected override void OnFixedUpdate()
    {
        for (int i = countEvent - 1; i >= 0; i--)
        {
            if (i >= events.Count) continue;
            var e = events[i];
            if (!e.Use()) continue;
            var action = e.action;
            events.RemoveAt(i);
            countEvent--;
            e.action = null;
            (spare ??= new Stack<Event>()).Push(e);
            action?.Invoke();
        }
    }
}
