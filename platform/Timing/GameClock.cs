namespace Platform.Timing;

/// <summary>
/// The host's clock: game time advanced once per frame by the host (fixed steps headless, real frame time on the
/// desktop), scaled by <see cref="TimeScale"/>, and the wall-clock time the host reports.
/// </summary>
public sealed class GameClock
{
    private double _time;
    private double _unscaledTime;

    public GameClock(DateTime wallClockStart) => WallClockStart = wallClockStart;

    public DateTime WallClockStart { get; }

    /// <summary>Game seconds since the host started, at the start of the current frame.</summary>
    public double TimeExact => _time;
    public float Time => (float)_time;
    public float DeltaTime { get; private set; }
    public float UnscaledTime => (float)_unscaledTime;
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Wall-clock now; a host with a virtual clock advances it with unscaled game time.</summary>
    public Func<DateTime>? WallClock { get; set; }

    public DateTime Now => WallClock?.Invoke() ?? WallClockStart.AddSeconds(_unscaledTime);

    /// <summary>Starts a new frame of the given real length.</summary>
    public void Advance(double unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        _unscaledTime += unscaledDelta;
        var scaled = unscaledDelta * TimeScale;
        DeltaTime = (float)scaled;
        _time += scaled;
    }

    /// <summary>Sets the clock to an exact frame count of fixed steps, so long runs do not drift by summing.</summary>
    public void AdvanceFixed(double step)
    {
        if (TimeScale != 1f)
        {
            Advance(step);
            return;
        }
        FrameCount++;
        UnscaledDeltaTime = (float)step;
        DeltaTime = (float)step;
        _unscaledTime = FrameCount * step;
        _time = FrameCount * step;
    }
}
