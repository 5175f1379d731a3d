using Platform.Hosting;
using Platform.Scene;
using Platform.Timing;

namespace Platform.Tests.Timing;

[Collection(HostCollection.Name)]
public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Carrier NewCarrier(string name = "carrier") => new SceneObject(name).AddComponent<Carrier>();

    [Fact]
    public void Once_fires_after_its_delay_in_game_seconds()
    {
        var fired = new List<int>();
        var call = NewCarrier().ScheduleOnce(() => fired.Add(Time.FrameCount), 1f);
        _host.Step(59);
        Assert.Empty(fired);
        _host.Step();
        Assert.Equal(new[] { 60 }, fired);
        Assert.Equal(ScheduledCallState.Done, call.State);
        _host.Step(120);
        Assert.Single(fired);
    }

    [Fact]
    public void Repeating_fires_first_after_the_delay_then_at_its_interval_until_cancelled()
    {
        var carrier = NewCarrier();
        var frames = new List<int>();
        var call = carrier.ScheduleRepeating(() => frames.Add(Time.FrameCount), 0f, 0.5f);
        _host.Step(61);
        // Scheduled at t = 0: due at 0, 0.5 and 1.0 s, reached in frames 1, 30 and 60.
        Assert.Equal(new[] { 1, 30, 60 }, frames);
        carrier.CancelScheduled();
        _host.Step(60);
        Assert.Equal(3, frames.Count);
        Assert.Equal(ScheduledCallState.Cancelled, call.State);
    }

    [Fact]
    public void Calls_fire_on_hidden_objects_and_never_after_their_object_is_destroyed()
    {
        var hidden = NewCarrier("hidden");
        hidden.SceneObject.SetActive(false);
        var doomed = NewCarrier("doomed");
        var hiddenFired = false;
        var doomedFired = false;
        hidden.ScheduleOnce(() => hiddenFired = true, 0.5f);
        doomed.ScheduleOnce(() => doomedFired = true, 1.2f);

        _host.RunFor(1.0);
        SceneObject.Destroy(doomed.SceneObject);
        _host.RunFor(2.0);

        Assert.True(hiddenFired);
        Assert.False(doomedFired);
        Assert.Equal(0, _host.Scheduler.PendingCount);
    }

    [Fact]
    public void Due_calls_run_in_due_order_and_a_call_scheduled_by_a_call_waits_a_frame()
    {
        var carrier = NewCarrier();
        var order = new List<string>();
        carrier.ScheduleOnce(() => order.Add("late"), 0.02f);
        carrier.ScheduleOnce(() =>
        {
            order.Add("early");
            carrier.ScheduleOnce(() => order.Add("chained@" + Time.FrameCount), 0f);
        }, 0.01f);
        _host.Step(2);
        // Frame 1 (t = 1/60) runs "early" only; the chained call is due at once but waits for frame 2,
        // where it runs before "late" because its due time is earlier.
        Assert.Equal(new[] { "early", "chained@2", "late" }, order);
    }
}
