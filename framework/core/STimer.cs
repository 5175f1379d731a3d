using System.Diagnostics;
using System.Globalization;
using Platform.Scene;

namespace ToluEngine;

/// <summary>
/// A component that runs one timed job on its scene object: a countdown reporting the remaining time at a fixed
/// interval, one delayed call, or an endless repeating call. It is idle after construction, running after one of
/// <see cref="StartTimer(float, float, Action{float})"/>, <see cref="Invoke"/> or <see cref="InvokeRepeating"/>,
/// and gone after <see cref="Clear"/>; destroying its object cancels the job, so a job whose object went away
/// never runs. Timing is the host's per-component delayed-call service, in game seconds.
/// </summary>
public sealed class STimer : Component
{
    private readonly Action _countDown;
    private readonly Action _invokeDown;
    private readonly Action _invokeRepeatingDown;

    public STimer()
    {
        // Made once, so scheduling a step allocates no new delegate.
        _countDown = CountDown;
        _invokeDown = InvokeDown;
        _invokeRepeatingDown = InvokeRepeatingDown;
    }

    /// <summary>Length of the countdown, seconds.</summary>
    public float EndTime { get; set; }

    /// <summary>Remaining time of the countdown, seconds.</summary>
    public float CurTime { get; set; }

    /// <summary>Interval between countdown steps or repeated calls, seconds.</summary>
    public float JiangeTime { get; set; }

    /// <summary>The countdown listener; receives the remaining time.</summary>
    public Action<float>? FinishAction { get; set; }

    /// <summary>The job of a delayed or repeating call.</summary>
    public Action? CallBackAction { get; set; }

    /// <summary>A countdown with an interval of one second.</summary>
    public void StartTimer(float endTime, Action<float>? callback) => StartTimer(endTime, 1f, callback);

    /// <summary>
    /// Reports endTime at once, then the remaining time at the next run of the delayed calls and every interval
    /// after that; ends after reporting the first value at or below zero (which may be negative).
    /// </summary>
    public void StartTimer(float endTime, float jiangeTime, Action<float>? callback)
    {
        EndTime = endTime;
        CurTime = endTime;
        JiangeTime = jiangeTime;
        FinishAction = callback;
        callback?.Invoke(endTime);
        ScheduleRepeating(_countDown, 0f, JiangeTime);
    }

    /// <summary>Calls callBack once after endTime seconds, then ends the timer (also when callBack is absent).</summary>
    public void Invoke(float endTime, Action? callBack)
    {
        CallBackAction = callBack;
        CurTime = EndTime;
        ScheduleOnce(_invokeDown, endTime);
    }

    /// <summary>Calls callBack after delayTime and then every jiangeTime seconds until cleared or destroyed.</summary>
    public void InvokeRepeating(float delayTime, float jiangeTime, Action? callBack)
    {
        JiangeTime = jiangeTime;
        CallBackAction = callBack;
        CurTime = EndTime;
        ScheduleRepeating(_invokeRepeatingDown, delayTime, jiangeTime);
    }

    /// <summary>Ends the timer: removes this component at the end of the frame and cancels its pending steps.</summary>
    public void Clear()
    {
        SceneObject.Destroy(this);
        CancelScheduled();
    }

    /// <summary>
    /// "h时 m分 s秒" for a time in milliseconds when format is exactly "hh:mm:ss" (each unit counts the whole time:
    /// 3,700,000 gives 1时 61分 3700秒); the empty text for any other format.
    /// </summary>
    public static string Format(long time, string format)
    {
        if (format != "hh:mm:ss") return "";
        var low = unchecked((int)time);
        var hours = low / 3600000;
        var minutes = low / 60000;
        var seconds = (float)time / 1000f;
        return string.Format(CultureInfo.InvariantCulture, "{0}时 {1}分 {2}秒", hours, minutes, seconds.ToString("G7", CultureInfo.InvariantCulture));
    }

    /// <summary>Runs callback (if any) under a high-resolution stopwatch and returns the whole milliseconds it took.</summary>
    public static long GetElapsedTime(Action? callback)
    {
        var watch = Stopwatch.StartNew();
        callback?.Invoke();
        watch.Stop();
        return watch.ElapsedMilliseconds;
    }

    private void CountDown()
    {
        CurTime -= JiangeTime;
        FinishAction?.Invoke(CurTime);
        if (CurTime <= 0) Clear();
    }

    private void InvokeDown()
    {
        CallBackAction?.Invoke();
        Clear();
    }

    private void InvokeRepeatingDown() => CallBackAction?.Invoke();
}
