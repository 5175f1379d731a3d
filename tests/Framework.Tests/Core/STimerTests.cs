/*
 * Checks STimer's countdowns, delayed and repeating calls, and its time formatting. The host
 * advances time by whole frames, 60 to the second, so tests state exactly in which frame a
 * callback must come. Callbacks write to lists that are compared once the host has run.
 */
using Platform.Hosting;
using Platform.Scene;
using Platform.Timing;
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class STimerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _obj = new("Holder");
    private readonly List<(float Value, int Frame)> _reports = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Stores the frame along with the value, so that a right value at the wrong time also fails.
    /// </summary>
    private void Report(float value) => _reports.Add((value, Time.FrameCount));

    /// <summary>
    /// The second report comes in frame 1, not after a full interval; later ones fall on multiples
    /// of the interval. For 1 s in steps of 0.25 s that means frames 0, 1, 15, 30 and 45.
    /// </summary>
    public static TheoryData<float, float, float[], int[]> Countdowns => new()
    {
        { 3f, 1f, new[] { 3f, 2f, 1f, 0f }, new[] { 0, 1, 60, 120 } },
        { 2.5f, 1f, new[] { 2.5f, 1.5f, 0.5f, -0.5f }, new[] { 0, 1, 60, 120 } },
        { 1f, 0.25f, new[] { 1f, 0.75f, 0.5f, 0.25f, 0f }, new[] { 0, 1, 15, 30, 45 } },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_countdown_reports_at_once_then_each_interval_and_ends_on_the_first_value_at_or_below_zero(
        float endTime, float interval, float[] values, int[] frames)
    {
        var timer = _obj.StartTimer(endTime, interval, Report);
        Assert.Equal(new[] { (endTime, 0) }, _reports);

        var last = frames[^1];
        // Stops one frame short of the end, so the timer must survive each of these steps and end
        // exactly in the next.
        for (var frame = 1; frame < last; frame++)
        {
            _host.Step();
            Assert.False(timer.IsDestroyed, $"the timer ended early, in frame {frame}");
        }
        _host.Step();
        Assert.True(timer.IsDestroyed);
        Assert.Null(_obj.GetComponent<STimer>());

        // Running on for three seconds shows that no report follows the end.
        _host.RunFor(3);
        Assert.Equal(values.Zip(frames).ToArray(), _reports.ToArray());
    }

    [Fact]
    public void The_one_second_countdown_of_the_extension_reports_whole_seconds()
    {
        _obj.StartTimer(2f, Report);
        _host.RunFor(3);
        Assert.Equal(new[] { (2f, 0), (1f, 1), (0f, 60) }, _reports);
    }

    [Theory]
    [InlineData(false, 72)]
    [InlineData(true, -1)]
    public void A_delayed_call_fires_once_unless_its_object_is_destroyed_first(bool destroyAfterOneSecond, int firedFrame)
    {
        var fired = new List<int>();
        // 1.2 s at 60 frames a second is frame 72. Destroying the object after frame 60 cancels
        // the call, which the case marks with -1.
        _obj.Invoke(1.2f, () => fired.Add(Time.FrameCount));
        _host.RunFor(1);
        if (destroyAfterOneSecond) SceneObject.Destroy(_obj);
        _host.RunFor(2);
        Assert.Equal(firedFrame < 0 ? Array.Empty<int>() : new[] { firedFrame }, fired);
    }

    [Fact]
    public void Two_delayed_calls_on_one_object_run_on_timers_of_their_own()
    {
        var fired = new List<string>();
        var first = _obj.Invoke(0.5f, () => fired.Add("first@" + Time.FrameCount));
        var second = _obj.Invoke(1f, () => fired.Add("second@" + Time.FrameCount));
        Assert.NotSame(first, second);

        _host.RunFor(0.5);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        _host.RunFor(1);
        Assert.Equal(new[] { "first@30", "second@60" }, fired);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Timers_without_listeners_still_run_and_end()
    {
        var countdown = _obj.StartTimer(1f, 0.5f, null);
        var delayed = _obj.Invoke(0.5f, null);
        // Half a second is enough for both: the countdown reaches 0.5 in frame 1 and 0 in frame
        // 30, when the delayed call is due too.
        _host.RunFor(0.5);
        Assert.True(countdown.IsDestroyed);
        Assert.True(delayed.IsDestroyed);
    }

    [Fact]
    public void A_repeating_call_runs_until_cleared()
    {
        var fired = new List<int>();
        var timer = _obj.InvokeRepeating(0.5f, 0.25f, () => fired.Add(Time.FrameCount));
        _host.RunFor(1);
        // The first call comes after 0.5 s, in frame 30, and the next ones every 15 frames.
        Assert.Equal(new[] { 30, 45, 60 }, fired);

        timer.Clear();
        _host.RunFor(1);
        Assert.Equal(3, fired.Count);
        Assert.True(timer.IsDestroyed);
        // Clearing removes the timer only; the object that held it lives on.
        Assert.False(_obj.IsDestroyed);
    }

    [Theory]
    [InlineData(3_700_000L, "hh:mm:ss", "1时 61分 3700秒")]
    [InlineData(1_500L, "hh:mm:ss", "0时 0分 1.5秒")]
    [InlineData(3_700L, "hh:mm:ss", "0时 0分 3.7秒")]
    [InlineData(1_234_567_891L, "hh:mm:ss", "342时 20576分 1234568秒")]
    // Hours and minutes come from the low 32 bits only; the seconds from the whole value.
    [InlineData(4_294_968_296L, "hh:mm:ss", "0时 0分 4294968秒")]
    [InlineData(3_700_000L, "mm:ss", "")]
    [InlineData(3_700_000L, "HH:mm:ss", "")]
    public void Format_writes_each_unit_of_the_whole_time_for_the_one_format_it_knows(long time, string format, string text)
    {
        // The time is in milliseconds and each unit is a total, not a remainder: 3,700,000 gives 1
        // hour, 61 minutes and 3700 seconds. 4,294,968,296 is 2^32 + 1000, so its low 32 bits hold
        // just 1000 ms and hours and minutes are 0. Large second counts are rounded to seven
        // digits, and any other format tested gives empty text.
        Assert.Equal(text, STimer.Format(time, format));
    }
}
