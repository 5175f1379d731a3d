/*
 * Drives tween sequences through a headless host and checks where each part stands on exact
 * frames. The helpers X, Y and Z build linear tweens over three shared fields, a sequence places
 * them in time, Step advances the host, and Expect compares the fields. Sixty steps make one
 * second, so a 0.5 s part takes 30. The frame counts in the tests follow from the durations, so
 * changing one means recalculating the other.
 */
using Platform.Hosting;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which matters
/// because tweens are created through the static Tween class and not through a host passed in.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each starts with
    /// its own host and with x, y and z at 0.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private float _x;
    private float _y;
    private float _z;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Linear easing makes a value proportional to elapsed time, so the expected numbers can be
    /// worked out by hand.
    /// </summary>
    private FloatTween X(float end, float duration) => Tween.To(() => _x, v => _x = v, end, duration).WithEase(Ease.Linear);
    private FloatTween Y(float end, float duration) => Tween.To(() => _y, v => _y = v, end, duration).WithEase(Ease.Linear);
    private FloatTween Z(float end, float duration) => Tween.To(() => _z, v => _z = v, end, duration).WithEase(Ease.Linear);

    [Fact]
    public void Items_run_at_their_places_and_each_reads_its_start_when_reached()
    {
        var journal = new List<string>();
        var frame = () => _host.Clock.FrameCount;
        var sequence = Tween.NewSequence()
            .Then(X(1, 0.5f).WhenDone(() => journal.Add($"x@{frame()}")))
            .With(Y(1, 0.5f))
            .ThenWait(0.25f)
            .ThenCall(() => journal.Add($"call@{frame()}"))
            .At(0.25f, Z(1, 0.5f))
            .Then(X(3, 0.5f))
            .WhenDone(() => journal.Add($"done@{frame()}"));
        // x and y fill 0 to 0.5 s, the wait ends at 0.75 s, z placed at 0.25 s ends there too, and
        // the last move adds 0.5 s: 1.25 s, or 75 frames.
        Assert.Equal(1.25f, sequence.Duration);
        // The parts are not counted beside the sequence that holds them.
        Assert.Equal(1, _host.Tweens.Count);

        _host.Step(15);
        Expect(0.5f, 0.5f, 0f);
        _host.Step(15);
        Expect(1f, 1f, 0.5f);
        _host.Step(30);
        // The second move of x started at 0.75 s from where the first left it.
        Expect(2f, 1f, 1f);
        // Frame 74 is the last one still playing; the next step reaches 1.25 s.
        _host.Step(14);
        Assert.True(sequence.IsPlaying);
        _host.Step();
        Assert.Equal(3f, _x);
        Assert.Equal(new[] { "x@30", "call@45", "done@75" }, journal);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// One pass lasts 1 s with the call at 0.5 s. Yoyo plays the second pass backwards, and the
    /// call is not made on the way back, hence one call against two for Restart. The end action
    /// runs once for the whole sequence in both modes.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 2, 1f)]
    [InlineData(LoopMode.Yoyo, 1, 0f)]
    public void A_looping_sequence_starts_each_pass_from_the_beginning_and_calls_back_going_forward(
        LoopMode mode, int expectedCalls, float final)
    {
        var calls = 0;
        var done = 0;
        Tween.NewSequence()
            .Then(X(1, 0.5f))
            .ThenCall(() => calls++)
            .Then(Y(1, 0.5f))
            .WithLoops(2, mode)
            .WhenDone(() => done++);

        _host.Step(60);
        Expect(1f, 1f, exactly: true);
        _host.Step(15);
        // A quarter into the second pass.
        if (mode == LoopMode.Restart) Expect(0.5f, 0f);
        else Expect(1f, 0.5f);
        // Frame 120 ends the second pass: Restart finishes at the end values, Yoyo back at the
        // start values.
        _host.Step(45);
        Expect(final, final, exactly: true);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_keeps_its_own_timing()
    {
        var inner = 0;
        var innerSequence = Tween.NewSequence().ThenWait(0.25f).Then(X(1, 0.25f)).ThenCall(() => inner++);
        var outer = Tween.NewSequence().Then(Y(1, 0.5f)).Then(innerSequence).WithDelay(0.5f);
        // Outer: waits 0.5 s, y over [0.5, 1.0] s; inner from 1.0 s: waits 0.25 s, x over [1.25, 1.5] s.
        _host.Step(75);
        Expect(0f, 1f);
        // Frame 84 is 1.4 s, so x has run 0.15 s of its 0.25 s: 0.6.
        _host.Step(9);
        Assert.Equal(0.6f, _x, 1e-4f);
        Assert.Equal(0, inner);
        _host.Step(6);
        Assert.Equal(1f, _x);
        Assert.Equal(1, inner);
        Assert.True(outer.IsComplete);
    }

    [Fact]
    public void Restarting_a_kept_sequence_rewinds_every_part()
    {
        var calls = 0;
        var sequence = Tween.NewSequence().Then(X(1, 0.5f)).ThenCall(() => calls++).Then(X(2, 0.5f)).With(Y(1, 0.5f)).KeepWhenDone();
        _host.Step(60);
        Expect(2f, 1f, exactly: true);

        // Both fields must be back at 0 before any further step, including x, which two parts
        // moved in turn (0 to 1, then 1 to 2).
        sequence.Restart();
        Expect(0f, 0f, exactly: true);
        _host.Step(60);
        Expect(2f, 1f, exactly: true);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_sequence_dies_silently_with_its_target_and_its_parts_die_with_it()
    {
        var owner = new SceneObject("owner");
        var calls = 0;
        var part = X(1, 0.5f);
        var sequence = Tween.NewSequence(owner.Transform).Then(part).ThenCall(() => calls++).WhenDone(() => calls++);
        _host.Step(10);
        // At frame 10 the part is unfinished and the call at 0.5 s has not been reached, so any
        // count above 0 would come from after the destruction.
        SceneObject.Destroy(owner);
        _host.Step(60);
        Assert.False(sequence.IsActive);
        Assert.False(part.IsActive);
        Assert.Equal(0, calls);

        var completed = Tween.NewSequence().Then(Y(1, 0.5f)).ThenCall(() => calls++).ThenWait(1f);
        _host.Step(10);
        // Completing by hand at frame 10 writes the end of y and makes the call that was still
        // ahead, without waiting for the last second.
        completed.Kill(complete: true);
        Assert.Equal(1f, _y);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Misuse_is_refused_with_what_to_do_instead()
    {
        var sequence = Tween.NewSequence();
        var part = X(1, 0.5f);
        // From here the sequence owns the part: it can no longer be paused or delayed on its own,
        // nor join a second sequence.
        sequence.Then(part);
        Assert.Throws<InvalidOperationException>(() => part.Pause());
        Assert.Throws<InvalidOperationException>(() => part.WithDelay(1f));
        Assert.Throws<InvalidOperationException>(() => Tween.NewSequence().Then(part));
        // A part that loops for ever has no end, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => sequence.Then(Y(1, 1f).WithLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => sequence.Then(sequence));

        var running = Y(1, 1f);
        // Two frames are enough for both to have started: a running tween cannot become a part,
        // and a running sequence takes no new ones.
        _host.Step(2);
        Assert.Throws<InvalidOperationException>(() => Tween.NewSequence().Then(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Then(Z(1, 1f)));
    }

    /// <summary>
    /// Leaving z out skips its check. With exactly set the tolerance is 0, used where a pass has
    /// landed on its end or been rewound; values part way carry rounding and get 1e-4.
    /// </summary>
    private void Expect(float x, float y, float? z = null, bool exactly = false)
    {
        var tolerance = exactly ? 0f : 1e-4f;
        Assert.Equal(x, _x, tolerance);
        Assert.Equal(y, _y, tolerance);
        if (z.HasValue) Assert.Equal(z.Value, _z, tolerance);
    }
}
