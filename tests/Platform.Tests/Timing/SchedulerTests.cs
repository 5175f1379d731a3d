/*
 * Checks when scheduled calls fire, in which order, and what cancelling, destroying their object
 * and reusing them does. The calls hang on Carrier components, and their callbacks write labels or
 * frame numbers to a list. A frame of the headless host lasts 1/60 s of game time, so a delay of 1
 * s means frame 60. The pending counts show whether finished and cancelled calls have left the
 * scheduler.
 */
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
        // 59 frames are 59/60 s, one frame short of the delay.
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
        // The next run would be due at 1.5 s, in frame 90; the 60 frames that follow reach past
        // it, so an unchanged count proves the cancellation.
        carrier.CancelScheduled();
        _host.Step(60);
        Assert.Equal(3, frames.Count);
        Assert.Equal(ScheduledCallState.Cancelled, call.State);
    }

    [Fact]
    public void Calls_fire_on_hidden_objects_and_never_after_their_object_is_destroyed()
    {
        var hidden = NewCarrier("hidden");
        // A call depends on its object existing, not on it being active.
        hidden.SceneObject.SetActive(false);
        var doomed = NewCarrier("doomed");
        var hiddenFired = false;
        var doomedFired = false;
        hidden.ScheduleOnce(() => hiddenFired = true, 0.5f);
        // Due after the destruction at 1.0 s but before the run ends at 3.0 s, so it would fire if
        // it outlived its object.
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
        // Scheduled second but due first: the due time decides the order, not the order of
        // scheduling.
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

    public static TheoryData<string> Restarts => new() { "repeating", "once" };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void Restarting_a_call_on_every_play_keeps_one_call_pending(string kind)
    {
        // An animation replayed each frame: the old call is cancelled and a new one scheduled.
        var carrier = NewCarrier();
        var fired = 0;
        Action step = () => fired++;
        ScheduledCall? call = null;
        for (var play = 0; play < 300; play++)
        {
            call?.Cancel();
            // The 300 plays last only 5 s, so no call reaches its 10 s delay inside the loop.
            call = kind == "once" ? carrier.ScheduleOnce(step, 10f) : carrier.ScheduleRepeating(step, 10f, 10f);
            // Counted straight after the restart, before any step: a cancelled call must leave the
            // count at once, or it would grow with each play.
            Assert.Equal(1, _host.Scheduler.PendingCountOf(carrier));
            _host.Step();
        }

        Assert.Equal(1, _host.Scheduler.PendingCount);
        // The last call was scheduled at frame 299 and is due in frame 899; this run ends at frame
        // 900, so it fires exactly once. A repeating call then stays pending for its next turn, a
        // single one does not.
        _host.RunFor(10);
        Assert.Equal(1, fired);
        Assert.Equal(kind == "once" ? 0 : 1, _host.Scheduler.PendingCountOf(carrier));
    }

    [Fact]
    public void A_call_cancelled_during_the_walk_leaves_at_once_and_never_runs()
    {
        var carrier = NewCarrier();
        var ran = new List<string>();
        ScheduledCall? self = null;
        ScheduledCall? victim = null;
        var countsSeen = new List<int>();
        // All three calls are due at 0.1 s and so meet in one walk, this one first. The callback
        // uses victim, which is assigned below, before the first step.
        self = carrier.ScheduleRepeating(() =>
        {
            ran.Add("self");
            self!.Cancel();
            victim!.Cancel();
            // Read while the walk is still going on: self and victim are already gone and only
            // survivor is counted.
            countsSeen.Add(_host.Scheduler.PendingCountOf(carrier));
        }, 0.1f, 0.1f);
        victim = carrier.ScheduleOnce(() => ran.Add("victim"), 0.1f);
        var survivor = carrier.ScheduleOnce(() => ran.Add("survivor"), 0.1f);

        _host.Step(30);

        Assert.Equal(new[] { "self", "survivor" }, ran);
        Assert.Equal(new[] { 1 }, countsSeen);
        Assert.Equal(ScheduledCallState.Cancelled, victim.State);
        Assert.Equal(ScheduledCallState.Done, survivor.State);
        Assert.Equal(0, _host.Scheduler.PendingCountOf(carrier));
        Assert.Equal(0, _host.Scheduler.PendingCount);
    }

    [Fact]
    public void Live_calls_among_many_cancelled_ones_still_fire_in_due_order()
    {
        var carrier = NewCarrier();
        var order = new List<string>();
        var cancelled = new List<ScheduledCall>();
        foreach (var (name, delay) in new[] { ("c", 0.3f), ("a", 0.1f), ("b", 0.2f) })
        {
            // The cancelled calls are due from 0.15 to 1.14 s, so they lie among the live ones at
            // 0.1, 0.2 and 0.3 s, which are themselves added out of order.
            for (var i = 0; i < 100; i++) cancelled.Add(carrier.ScheduleOnce(() => order.Add("cancelled"), 0.15f + i * 0.01f));
            carrier.ScheduleOnce(() => order.Add(name), delay);
        }
        foreach (var call in cancelled) call.Cancel();

        _host.Step();
        // No live call is due after one frame, so exactly the three of them remain.
        Assert.Equal(3, _host.Scheduler.PendingCount);
        _host.RunFor(2);

        Assert.Equal(new[] { "a", "b", "c" }, order);
        Assert.Equal(0, _host.Scheduler.PendingCount);
    }

    [Fact]
    public void A_spent_call_passed_back_is_reused_and_a_pending_one_is_left_to_run_beside_a_new_one()
    {
        var carrier = NewCarrier();
        var frames = new List<int>();
        Action step = () => frames.Add(Time.FrameCount);
        // With null there is no call to reuse, so a new one is made.
        var first = carrier.ScheduleOnce(null, step, 0.5f);
        _host.Step(30);
        // The first call fired in frame 30 and is spent, so the same object is used again, now due
        // in frame 60.
        var again = carrier.ScheduleOnce(first, step, 0.5f);
        // Still pending: both run, each at its own time.
        var beside = carrier.ScheduleOnce(again, step, 0.25f);
        _host.Step(60);
        // By frame 90 this call has fired, in frame 45, so it too is reused, due in frame 150
        // until it is cancelled.
        var cancelled = carrier.ScheduleOnce(beside, step, 1f);
        cancelled.Cancel();
        // Cancelled but still queued: not reused, so the old due time cannot fire it.
        var fresh = carrier.ScheduleOnce(cancelled, step, 0.5f);

        Assert.Same(first, again);
        Assert.NotSame(again, beside);
        Assert.Same(beside, cancelled);
        Assert.NotSame(cancelled, fresh);
        _host.Step(120);
        // The runs are first at 30, beside at 45, again at 60 and fresh at 90 + 30 = 120. The
        // steps go on to frame 210, so the cancelled call would have shown up at 150.
        Assert.Equal(new[] { 30, 45, 60, 120 }, frames);
        Assert.Equal(1, fresh.Fired);
        Assert.Equal(0, _host.Scheduler.PendingCount);

        var count = 0;
        Action tick = () => count++;
        // One round runs before measuring, so that first-time allocations stay out of the count.
        var reused = carrier.ScheduleOnce(fresh, tick, 0f);
        _host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            reused = carrier.ScheduleOnce(reused, tick, 0f);
            _host.Step();
        }
        // Passing the spent call back and using one delegate throughout leaves nothing to
        // allocate, and the frame itself must not allocate either.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One run before the measurement and ten within it.
        Assert.Equal(11, count);
    }
}
