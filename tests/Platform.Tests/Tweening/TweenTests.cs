/*
 * Checks single tweens frame by frame: where values land, when the start is read, and how loops,
 * delays, pausing, killing, restarting and replaying behave. A test creates tweens through
 * Tween.To or the Transform extensions, advances the headless host with Step, then reads the value
 * and the tween's state. Sixty steps make one second, and many tests stop one frame before the due
 * frame and then step once more, so being a frame early or late fails. Several compare a reused
 * tween with a freshly made twin instead of with fixed numbers.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

[Collection(HostCollection.Name)]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own instance of the class and so its own host, which is why the
    /// counts in Tweens can be checked as absolute numbers.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name selects a case in the switch below. ScaleTo is handled by the default branch, so a
    /// name added here without its own case would run as a scale tween.
    /// </summary>
    public static TheoryData<string> TransformCases() => new() { "MoveTo", "MoveYTo", "LocalMoveTo", "LocalMoveXTo", "ScaleTo" };

    [Theory]
    [MemberData(nameof(TransformCases))]
    public void Transform_tweens_land_exactly_on_their_end_on_the_frame_they_are_due(string kind)
    {
        var parent = new SceneObject("parent");
        // An offset and scaled parent keeps world and local values apart: local (1, 2, 3) is world
        // (12, 4, 6), so a tween that mixed up the two spaces would miss its end.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent.Transform, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 2, 3);

        Func<Vector3> read;
        Vector3 expected;
        Tween tween;
        switch (kind)
        {
            case "MoveTo":
                tween = child.MoveTo(new Vector3(0.3f, -7.1f, 4.9f), 0.5f);
                read = () => child.Position;
                expected = new Vector3(0.3f, -7.1f, 4.9f);
                break;
            case "MoveYTo":
                // One world axis moves; the others stay where they were (world (12, 4, 6) under the scaled parent).
                tween = child.MoveYTo(-1.7f, 0.5f);
                read = () => child.Position;
                expected = new Vector3(12, -1.7f, 6);
                break;
            case "LocalMoveTo":
                tween = child.LocalMoveTo(new Vector3(0.1f, 0.7f, -3.3f), 0.5f);
                read = () => child.LocalPosition;
                expected = new Vector3(0.1f, 0.7f, -3.3f);
                break;
            case "LocalMoveXTo":
                tween = child.LocalMoveXTo(0.7f, 0.5f);
                read = () => child.LocalPosition;
                expected = new Vector3(0.7f, 2, 3);
                break;
            default:
                // OutBack overshoots its end before settling, so landing exactly on 1.4 shows that
                // the last frame writes the end itself.
                tween = child.ScaleTo(1.4f, 0.5f).WithEase(Ease.OutBack);
                read = () => child.LocalScale;
                expected = new Vector3(1.4f);
                break;
        }

        // 0.5 s is 30 frames: half way at 15, still incomplete at 29, complete at 30.
        _host.Step(15);
        Assert.NotEqual(expected, read());
        _host.Step(14);
        Assert.False(tween.IsComplete);
        _host.Step();
        Assert.True(tween.IsComplete);
        // World values go through the parent's matrix, so they come back within rounding; local ones exactly.
        if (kind.StartsWith("Move")) AssertNear(expected, read(), 1e-5f);
        else Assert.Equal(expected, read());
    }

    /// <summary>
    /// From 0 to 350 degrees the smallest turn is 10 degrees backwards, so half way is -5, read as
    /// 355. Angle by angle it climbs through 175. Both end at the same rotation, so only the middle
    /// tells them apart.
    /// </summary>
    [Fact]
    public void Rotations_take_the_smallest_turn_by_default_or_go_angle_by_angle()
    {
        var shortest = new SceneObject("shortest").Transform;
        var byAngles = new SceneObject("byAngles").Transform;
        var world = new SceneObject("world").Transform;
        shortest.LocalRotateTo(new Vector3(0, 0, 350), 1f).WithEase(Ease.Linear);
        byAngles.LocalRotateTo(new Vector3(0, 0, 350), 1f, RotationPath.ByAngles).WithEase(Ease.Linear);
        // This one keeps the default easing, so only its end is compared.
        world.RotateTo(new Vector3(15, 90, 0), 1f);

        _host.Step(30);
        Assert.Equal(355f, shortest.LocalEulerAngles.Z, 1e-2f);
        Assert.Equal(175f, byAngles.LocalEulerAngles.Z, 1e-2f);

        _host.Step(30);
        var end = Euler.ToQuaternion(0, 0, 350);
        AssertNear(end, shortest.LocalRotation);
        AssertNear(end, byAngles.LocalRotation);
        AssertNear(Euler.ToQuaternion(15, 90, 0), world.Rotation);
    }

    [Fact]
    public void Colours_and_any_value_tween_through_their_getter_and_setter()
    {
        var colour = new Vector4(1, 1, 1, 1);
        var tween = Tween.To(() => colour, c => colour = c, new Vector4(0.439f, 0.486f, 0.682f, 0.239f), 1f)
            .WithEase(Ease.Linear);
        _host.Step(30);
        // Half way each component is the mean of its start and end, for example (1 + 0.439) / 2 =
        // 0.7195.
        AssertNear(new Vector4(0.7195f, 0.743f, 0.841f, 0.6195f), colour, 1e-5f);
        _host.Step(30);
        Assert.Equal(new Vector4(0.439f, 0.486f, 0.682f, 0.239f), colour);
        // Start keeps the value that was read at the beginning, although the variable has since
        // moved to the end.
        Assert.Equal(new Vector4(1, 1, 1, 1), tween.Start);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 0.5f).WithDelay(0.5f).WithEase(Ease.Linear);
        // The value is changed at frame 20, inside the 30-frame delay. At frame 29 it must still
        // be 4, as a waiting tween writes nothing.
        _host.Step(20);
        value = 4f;
        _host.Step(9);
        Assert.Equal(4f, value);

        _host.Step(16);
        // Started at 0.5 s from 4: at 0.75 s it is halfway to 10.
        Assert.Equal(7f, value, 1e-4f);
        Assert.Equal(4f, tween.Start);
        _host.Step(14);
        Assert.False(tween.IsComplete);
        _host.Step();
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Four passes of 0.5 s take 120 frames. An even number of yoyo passes finishes at the start
    /// value, 0, while Restart finishes at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 0.2666667f, 1f)]
    [InlineData(LoopMode.Yoyo, 0.7333333f, 0f)]
    public void Loops_repeat_the_pass_and_complete_once_after_the_last(LoopMode mode, float inSecondPass, float final)
    {
        var value = 0f;
        var done = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).WithEase(Ease.Linear).WithLoops(4, mode).WhenDone(() => done++);

        _host.Step(15);
        Assert.Equal(0.5f, value, 1e-4f);
        // 0.1333 s into the second pass: restarting climbs from 0 again, yoyo comes back down from 1.
        _host.Step(23);
        Assert.Equal(inSecondPass, value, 1e-4f);
        // 15 + 23 + 81 = 119 frames, one short of the end, so the action must not have run yet.
        _host.Step(81);
        Assert.Equal(0, done);
        _host.Step();
        Assert.Equal(final, value);
        Assert.Equal(1, done);
        _host.Step(60);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_that_loops_for_ever_never_completes_until_it_is_completed_by_hand()
    {
        var value = 1f;
        var done = 0;
        var tween = Tween.To(() => value, v => value = v, 1.4f, 0.3f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Yoyo).WhenDone(() => done++);
        _host.RunFor(10.1);
        Assert.True(tween.IsPlaying);
        Assert.InRange(value, 1f, 1.4f);
        Assert.Equal(0, done);

        // Complete ends even an endless loop, runs the action once and releases the tween.
        tween.Complete();
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
        // Either end of the yoyo is accepted; only a value left in between would fail.
        Assert.True(value is 1f or 1.4f);
    }

    /// <summary>
    /// With a length of 0 an endless loop would never use up any time, so it too has to end after
    /// one landing. Creating the tween writes nothing: both values stay 0 until the first step.
    /// </summary>
    [Fact]
    public void A_tween_without_length_lands_on_its_end_in_the_next_frame_whatever_its_loops()
    {
        float a = 0f, b = 0f;
        var done = 0;
        Tween.To(() => a, v => a = v, 5f, 0f).WhenDone(() => done++);
        Tween.To(() => b, v => b = v, 5f, 0f).WithLoops(-1).WhenDone(() => done++);
        Assert.Equal((0f, 0f), (a, b));
        _host.Step();
        Assert.Equal((5f, 5f), (a, b));
        Assert.Equal(2, done);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void Completion_runs_once_then_the_tween_is_killed_unless_kept()
    {
        var value = 0f;
        var done = new List<string>();
        var dropped = Tween.To(() => value, v => value = v, 1f, 0.5f).WhenDone(() => done.Add("dropped"));
        // The setter discards its argument, so this tween does not compete with the first for the
        // shared value.
        var kept = Tween.To(() => value, _ => { }, 1f, 0.5f).KeepWhenDone().WhenDone(() => done.Add("kept"));
        Assert.Equal(2, _host.Tweens.Count);

        _host.Step(30);
        Assert.Equal(new[] { "dropped", "kept" }, done);
        // A dropped tween is no longer active but still reports that it completed. A kept one
        // stays active and counted without playing, which is what allows the Restart below.
        Assert.False(dropped.IsActive);
        Assert.True(dropped.IsComplete);
        Assert.True(kept.IsActive);
        Assert.False(kept.IsPlaying);
        Assert.Equal(1, _host.Tweens.Count);

        _host.Step(60);
        Assert.Equal(2, done.Count);
        kept.Restart();
        _host.Step(30);
        Assert.Equal(new[] { "dropped", "kept", "kept" }, done);
        kept.Kill();
        // The count is read after a further step, so the test does not require Kill itself to take
        // the tween off the list at once.
        _host.Step();
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_and_completes_when_asked()
    {
        float a = 0f, b = 0f;
        var doneA = 0;
        var doneB = 0;
        var plain = Tween.To(() => a, v => a = v, 1f, 1f).WithEase(Ease.Linear).WhenDone(() => doneA++);
        var completing = Tween.To(() => b, v => b = v, 1f, 1f).WithLoops(3, LoopMode.Yoyo).WithDelay(2f).WhenDone(() => doneB++);
        _host.Step(30);

        plain.Kill();
        completing.Kill(complete: true);
        // The second call must do nothing: the action still counts 1 at the end.
        completing.Kill(complete: true);
        _host.Step(60);

        Assert.Equal(0.5f, a, 1e-4f);
        Assert.Equal(0, doneA);
        // Three passes back and forth end on the end value, even though it had not left its delay.
        Assert.Equal(1f, b);
        Assert.Equal(1, doneB);
        Assert.False(plain.IsActive);
        Assert.False(completing.IsActive);
    }

    [Fact]
    public void Restart_rewinds_to_the_first_start_value_and_waits_its_delay_again_unless_told_not_to()
    {
        float a = 0f, b = 0f;
        var withDelay = Tween.To(() => a, v => a = v, 1f, 0.5f).WithDelay(0.5f).WithEase(Ease.Linear).KeepWhenDone();
        var withoutDelay = Tween.To(() => b, v => b = v, 1f, 0.5f).WithDelay(0.5f).WithEase(Ease.Linear).KeepWhenDone();
        // Frame 45 is 0.75 s: 0.5 s of delay and half of the 0.5 s run.
        _host.Step(45);
        Assert.Equal(0.5f, a, 1e-4f);

        withDelay.Restart();
        withoutDelay.Restart(includeDelay: false);
        // Restart writes the start value back at once, without waiting for a step.
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
        // After 0.25 s the first is still inside its renewed delay, while the second, which
        // skipped it, is half way.
        _host.Step(15);
        Assert.Equal(0f, a);
        Assert.Equal(0.5f, b, 1e-4f);
        _host.Step(30);
        Assert.Equal(0.5f, a, 1e-4f);
        Assert.True(withoutDelay.IsComplete);
    }

    /// <summary>
    /// Replay takes a new end and duration but keeps the delay and easing, and reads its start
    /// anew. The twin gets a new tween with the same settings in the same frame, so any difference
    /// in timing or value shows up.
    /// </summary>
    [Fact]
    public void A_replayed_kept_tween_runs_frame_for_frame_like_a_new_one_from_where_its_value_is_then()
    {
        var tr = new SceneObject("splash").Transform;
        var done = 0;
        var kept = tr.MoveTo(new Vector3(0, -1, 0), 0.5f).WithDelay(0.1f).WithEase(Ease.OutQuad).KeepWhenDone().WhenDone(() => done++);
        _host.Step(40);
        Assert.Equal(1, done);

        // Part way through a second run, and once it is done: the same frames as a new tween made in that frame.
        foreach (var framesBefore in new[] { 20, 60 })
        {
            tr.Position = new Vector3(3, 2, 1);
            var twin = new SceneObject("twin").Transform;
            twin.Position = tr.Position;
            kept.Replay(new Vector3(3, -1, 5), 0.4f);
            var fresh = twin.MoveTo(new Vector3(3, -1, 5), 0.4f).WithDelay(0.1f).WithEase(Ease.OutQuad);
            // 0.1 s of delay and 0.4 s of movement take 30 frames, so 36 covers the whole run and
            // some frames after it. Comparing before stepping also covers the moment of the replay
            // itself.
            for (var frame = 0; frame < 36; frame++)
            {
                Assert.Equal(fresh.IsComplete, kept.IsComplete);
                Assert.Equal(twin.Position, tr.Position);
                _host.Step();
            }
            Assert.Equal(new Vector3(3, -1, 5), tr.Position);
            _host.Step(framesBefore);
        }
        // One completion from the first run and one from each of the two replays.
        Assert.Equal(3, done);
        Assert.True(kept.IsActive);
        Assert.Equal(0.4f, kept.Duration);
    }

    [Fact]
    public void Kept_tweens_replayed_over_each_other_on_one_value_go_frame_for_frame_like_new_ones()
    {
        // Rises started again before the last is over, as a runner that lands and jumps again: the one started last
        // sets the value, and each reads its start after the older ones have moved that frame.
        var keptY = 0f;
        var newY = 0f;
        var kept = new List<FloatTween>();
        // A rise lasts 12 frames. Those started at 2, 5 and 7 overlap from frame 7 to 13, so three
        // kept tweens are needed for one to be idle at each start.
        for (var i = 0; i < 3; i++)
        {
            var rise = Tween.To(() => keptY, v => keptY = v, 1.8f, 0.2f).WithEase(Ease.Linear).KeepWhenDone();
            // Paused straight away, so it writes nothing until its first replay.
            rise.Pause();
            kept.Add(rise);
        }
        // Made after the kept ones and before their replays: a replay must still move after it.
        var other = Tween.To(() => keptY, v => keptY = v, -5f, 2f);
        // The same fall on the second value. Lasting 120 frames, it outlives the 50 of the loop
        // and pulls on the value whenever no rise overrides it.
        Tween.To(() => newY, v => newY = v, -5f, 2f);

        var starts = new[] { 2, 5, 7, 30 };
        for (var frame = 0; frame < 50; frame++)
        {
            if (Array.IndexOf(starts, frame) >= 0)
            {
                kept.First(t => !t.IsPlaying).Replay(1.8f);
                Tween.To(() => newY, v => newY = v, 1.8f, 0.2f).WithEase(Ease.Linear);
            }
            _host.Step();
            Assert.Equal(newY, keptY);
        }
        Assert.True(other.IsPlaying);
    }

    /// <summary>
    /// The trigger completes after 3 frames and replays an older tween while the host is still
    /// going through its tweens. The twin was made before the trigger and the later one after it,
    /// with equal settings. If the replay disturbed the pass, the later one would miss a frame and
    /// the two would differ.
    /// </summary>
    [Fact]
    public void A_replay_from_a_completion_during_the_pass_leaves_no_later_tween_a_frame_behind()
    {
        float early = 0f, trigger = 0f, later = 0f, twin = 0f;
        var replayed = Tween.To(() => early, v => early = v, 1f, 1f).KeepWhenDone();
        replayed.Pause();
        Tween.To(() => twin, v => twin = v, 1f, 1f).WithEase(Ease.Linear);
        Tween.To(() => trigger, v => trigger = v, 1f, 0.05f).WhenDone(() => replayed.Replay(2f));
        Tween.To(() => later, v => later = v, 1f, 1f).WithEase(Ease.Linear);

        for (var frame = 0; frame < 20; frame++)
        {
            _host.Step();
            Assert.Equal(twin, later);
        }
        Assert.True(replayed.IsPlaying);
    }

    [Fact]
    public void Replaying_allocates_nothing_works_from_the_completion_and_refuses_a_killed_tween()
    {
        var value = 0f;
        var runs = 0;
        // Declared before the action because the action refers to the tween, which is itself
        // created with that action.
        FloatTween? pulse = null;
        Action again = () =>
        {
            // Odd runs replay to 0 and even ones to 1. The 49th completion starts the last replay,
            // to 0, and the 50th starts none, so the value rests at 0.
            if (++runs < 50) pulse!.Replay(runs % 2 == 0 ? 1f : 0f);
        };
        pulse = Tween.To(() => value, v => value = v, 1f, 0.1f).KeepWhenDone().WhenDone(again);
        // The first completion, at frame 6, and its replay happen before measuring, so one-time
        // costs of the first use stay out of the count.
        _host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Fifty runs of 6 frames need 300; together with the 10 above there is room for all of
        // them.
        _host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(50, runs);
        Assert.Equal(0f, value);

        var turn = new SceneObject("turn").Transform;
        var rotation = turn.LocalRotateTo(new Vector3(0, 90, 0), 0.2f, RotationPath.ByAngles).WithEase(Ease.Linear).KeepWhenDone();
        _host.Step(20);
        rotation.Replay(new Vector3(0, 350, 0), 0.2f);
        Assert.Equal(new Vector3(0, 350, 0), rotation.EndAngles);
        _host.Step(6);
        // Angle by angle from 90 to 350 is at 220 half way; the smallest turn would have gone the other way round.
        AssertNear(Euler.ToQuaternion(new Vector3(0, 220, 0)), turn.LocalRotation);

        pulse.Kill();
        Assert.Throws<InvalidOperationException>(() => pulse.Replay(1f));
        // The rotation tween is still kept, so it is the negative duration that is refused here,
        // not a killed tween.
        Assert.Throws<ArgumentOutOfRangeException>(() => rotation.Replay(Vector3.Zero, -1f));
    }

    /// <summary>
    /// The tween is not marked as kept: restarting it from its own completion action is what keeps
    /// it alive, and the final count of 1 shows that cycles do not pile up new tweens.
    /// </summary>
    [Fact]
    public void Restarting_all_of_a_target_from_the_completion_repeats_a_wait_then_pulse_cycle()
    {
        // Wait 1 s, then pulse 1 → 1.5 → 1 twice (four 0.25 s passes), then again from the wait, for ever.
        var tr = new SceneObject("badge").Transform;
        tr.ScaleTo(1.5f, 0.25f).WithEase(Ease.Linear).WithDelay(1f).WithLoops(4, LoopMode.Yoyo)
            .WhenDone(() => tr.RestartTweens());
        var peaks = new List<int>();
        for (var frame = 1; frame <= 240; frame++)
        {
            _host.Step();
            if (tr.LocalScale.X == 1.5f) peaks.Add(frame);
        }
        // The wait takes 60 frames and each pass 15. The peaks close the first and third passes,
        // at 60 + 15 = 75 and 60 + 45 = 105, and come again 120 frames later.
        Assert.Equal(new[] { 75, 105, 195, 225 }, peaks);
        Assert.Equal(1, _host.Tweens.Count);
    }

    [Fact]
    public void Pause_holds_the_value_and_the_clock_until_play()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).WithEase(Ease.Linear);
        _host.Step(30);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // These 90 frames would be more than enough to finish. As they do not count, the tween
        // still needs exactly its remaining 30.
        _host.Step(90);
        Assert.Equal(0.5f, value, 1e-4f);
        tween.Play();
        _host.Step(29);
        Assert.False(tween.IsComplete);
        _host.Step();
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Chained_tweens_add_up_exactly_and_one_started_in_Update_is_due_with_a_delayed_call()
    {
        var tr = new SceneObject("ready").Transform;
        var ends = new List<int>();
        var left = 4;
        void Next()
        {
            // Without this reset, each link after the first would run from 1 to 1 and show no
            // movement.
            tr.LocalScale = Vector3.Zero;
            tr.ScaleTo(1f, 0.5f).WithEase(Ease.OutCirc).WhenDone(() =>
            {
                ends.Add(_host.Clock.FrameCount);
                if (--left > 0) Next();
            });
        }

        var driver = new SceneObject("driver").AddComponent<Driver>();
        var calledAt = 0;
        var tweenDoneAt = 0;
        driver.OnUpdate = () =>
        {
            // Everything starts in the Update of frame 10. That frame adds no time, so 0.25 s is
            // due at frame 25 for the tween and the scheduled call alike.
            if (_host.Clock.FrameCount != 10) return;
            Next();
            driver.ScheduleOnce(() => calledAt = _host.Clock.FrameCount, 0.25f);
            Tween.To(() => 0f, _ => { }, 1f, 0.25f).WhenDone(() => tweenDoneAt = _host.Clock.FrameCount);
        };
        _host.Step(200);

        // Each link takes 30 frames and is started from the completion of the one before, so a
        // single frame lost at a joint would shift all later numbers.
        Assert.Equal(new[] { 40, 70, 100, 130 }, ends);
        Assert.Equal(25, calledAt);
        Assert.Equal(25, tweenDoneAt);
    }

    [Fact]
    public void A_tween_dies_silently_with_its_target_and_KillAll_reaches_only_that_target()
    {
        var doomed = new SceneObject("doomed");
        var writesAfterDestroy = 0;
        var destroyed = false;
        var done = 0;
        // The setter counts only once the flag is set, a step after the destruction, so writes up
        // to and including that step are not held against the tween.
        var onDoomed = Tween.To(() => 0f, _ => { if (destroyed) writesAfterDestroy++; }, 1f, 1f, doomed.Transform).WhenDone(() => done++);
        var child = new SceneObject("child").Transform;
        // The child's tween has the child as its target, so it can only die here because
        // destroying the parent takes the child along.
        child.SetParent(doomed.Transform);
        var onChild = child.MoveTo(Vector3.One, 1f).WhenDone(() => done++);

        var other = new SceneObject("other");
        var move = other.Transform.MoveTo(Vector3.One, 1f);
        var scale = other.Transform.ScaleTo(2f, 1f);
        var onObject = Tween.To(() => 0f, _ => { }, 1f, 1f, other);

        _host.Step(20);
        SceneObject.Destroy(doomed);
        _host.Step();
        destroyed = true;
        // Two are killed, the move and the scale. The third tween was given the object and not its
        // Transform as target, so it is not reached and completes at frame 60.
        Assert.Equal(2, other.Transform.KillTweens());
        _host.Step(100);

        Assert.False(onDoomed.IsActive);
        Assert.False(onChild.IsActive);
        Assert.Equal(0, writesAfterDestroy);
        Assert.Equal(0, done);
        Assert.False(move.IsActive || move.IsComplete);
        Assert.False(scale.IsActive || scale.IsComplete);
        Assert.True(onObject.IsComplete);
    }

    /// <summary>
    /// The action throws at frame 6 and the failure comes out of Step wrapped in a
    /// ComponentFailedException. KeepWhenDone does not save a tween whose action failed.
    /// </summary>
    [Fact]
    public void A_failing_completion_action_is_reported_against_the_target_and_kills_the_tween()
    {
        var obj = new SceneObject("panel");
        var tween = obj.Transform.MoveTo(Vector3.One, 0.1f).KeepWhenDone().WhenDone(() => throw new InvalidOperationException("boom"));
        var failure = Assert.Throws<ComponentFailedException>(() => _host.Step(6));
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Wrong_arguments_are_refused_with_what_to_do_instead()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => 0f, _ => { }, 1f, -1f));
        var tween = Tween.To(() => 0f, _ => { }, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithLoops(0));
        // -1 stands for endless looping and is accepted elsewhere in these tests; -2 must not be
        // taken for the same thing.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithDelay(-0.1f));
        // Comparisons with NaN are false, so a bare check for less than zero would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithDelay(float.NaN));
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component by itself. A
    /// NaN in either one fails too, since the comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }

    private static void AssertNear(Vector4 expected, Vector4 actual, float tolerance)
    {
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }

    /// <summary>
    /// For unit quaternions the dot product is the cosine of half the angle between them, so this
    /// limit allows a difference of about 0.16 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual)
    {
        // q and −q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-6f, $"Expected {expected}, got {actual}.");
    }
}
