/*
 * Checks in which frame a routine resumes after each kind of yield, by logging Time.FrameCount.
 * Steps goes through the kinds one after another, and the tests start it on a component, step the
 * host and compare the whole log. Frames last 1/60 s of game time, so waits come out as exact
 * frame numbers.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Scene;
using Platform.Timing;

namespace Platform.Tests.Timing;

[Collection(HostCollection.Name)]
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private IEnumerator Steps()
    {
        _log.Add("start@" + Time.FrameCount);
        yield return null;
        _log.Add("next@" + Time.FrameCount);
        // The wait begins in frame 1 and half a second is 30 frames, so it ends in frame 31.
        yield return new WaitForSeconds(0.5f);
        _log.Add("waited@" + Time.FrameCount);
        // A yielded enumerator starts in the same frame (31), and this routine goes on in the
        // frame in which it ends (40).
        yield return Nested();
        _log.Add("after nested@" + Time.FrameCount);
        yield return WaitForEndOfFrame.Instance;
        _log.Add("end of frame@" + Time.FrameCount);
    }

    private IEnumerator Nested()
    {
        _log.Add("nested@" + Time.FrameCount);
        yield return new WaitUntil(() => Time.FrameCount >= 40);
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_and_resumes_as_its_yields_say()
    {
        var carrier = new SceneObject("c").AddComponent<Carrier>();
        var routine = carrier.StartRoutine(Steps());
        // StartRoutine itself runs the body up to the first yield, so the entry is there before
        // any step.
        Assert.Equal(new[] { "start@0" }, _log);
        _host.Step(45);
        Assert.Equal(new[] { "start@0", "next@1", "waited@31", "nested@31", "after nested@40", "end of frame@40" }, _log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routine_started_in_update_waits_for_the_next_frame()
    {
        var obj = new SceneObject("host");
        var starter = obj.AddComponent<Starter>();
        starter.Body = () => Steps();
        _host.Step(2);
        // The start falls in the Update of frame 1; the null yield must not resume later in that
        // same frame.
        Assert.Equal(new[] { "start@1", "next@2" }, _log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routine_stops_when_its_object_is_destroyed_or_deactivated(bool destroy)
    {
        var carrier = new SceneObject("c").AddComponent<Carrier>();
        var routine = carrier.StartRoutine(Steps());
        _host.Step();
        if (destroy) SceneObject.Destroy(carrier.SceneObject);
        else carrier.SceneObject.SetActive(false);
        // Sixty frames would be enough to reach every later entry, so a log that stays at two
        // shows the routine stopped.
        _host.Step(60);
        Assert.Equal(new[] { "start@0", "next@1" }, _log);
        Assert.True(routine.IsDone);
        Assert.Equal(0, _host.Routines.Count);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var carrier = new SceneObject("c").AddComponent<Carrier>();
        var inner = carrier.StartRoutine(Nested());
        carrier.StartRoutine(WaitFor(inner));
        _host.Step(41);
        Assert.Equal(new[] { "nested@0", "joined@40" }, _log);
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        _log.Add("joined@" + Time.FrameCount);
    }

    private sealed class Starter : Component
    {
        public Func<IEnumerator>? Body { get; set; }
        private bool _started;

        protected override void Update()
        {
            // Update runs each frame, so the flag keeps the body from being started again.
            if (_started || Body == null) return;
            _started = true;
            StartRoutine(Body());
        }
    }
}
