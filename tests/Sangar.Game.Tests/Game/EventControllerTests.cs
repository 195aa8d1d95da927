/*
 * Checks the order and timing in which delayed callbacks run. Each test puts a controller in its
 * own world, schedules actions with `AddEvent`, then moves time on by single steps or through the
 * host. The callbacks write to local variables, which show when and in what order they ran.
 */
namespace Sangar.Game.Tests.Game;

public sealed class EventControllerTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private EventController Events() => _t.World.CreateObject("Events").AddComponent<EventController>();

    [Fact]
    public void Events_due_in_the_same_step_run_newest_first()
    {
        var events = Events();
        var order = new List<string>();
        events.AddEvent(0.01f, () => order.Add("old"));
        events.AddEvent(0.01f, () => order.Add("new"));
        _t.World.Step(0.02f);
        Assert.Equal(["new", "old"], order);
        Assert.Equal(0, events.countEvent);
    }

    [Fact]
    public void An_event_added_by_a_running_event_is_first_examined_in_the_next_step()
    {
        var events = Events();
        int ran = 0;
        // The inner delay is zero, so it is due at once; `ran` staying 0 after the first step
        // shows that additions wait for the next pass.
        events.AddEvent(0.01f, () => events.AddEvent(0f, () => ran++));
        _t.World.Step(0.02f);
        Assert.Equal(0, ran);
        _t.World.Step(0.02f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_scheduled_event_waits_while_the_game_is_paused()
    {
        var events = Events();
        bool ran = false;
        events.AddEvent(0.5f, () => ran = true);
        _t.World.Clock.TimeScale = 0f;
        // Two seconds is four times the delay, so only the zero time scale can hold the event
        // back.
        _t.Host.RunSeconds(2f);
        Assert.False(ran);
        _t.World.Clock.TimeScale = 1f;
        _t.Host.RunSeconds(0.6f);
        Assert.True(ran);
    }
}
