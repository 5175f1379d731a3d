/*
 * Forwards each read to the clock of whichever host is current at that moment and keeps no copy,
 * so values follow a change of current host. Setting TimeScale writes through to that same clock.
 */
using Platform.Hosting;

namespace Platform.Timing;

/// <summary>The current host's clock, for component code.</summary>
public static class Time
{
    public static float DeltaTime => GameHost.Current.Clock.DeltaTime;
    public static float TimeSinceStart => GameHost.Current.Clock.Time;
    public static float UnscaledTime => GameHost.Current.Clock.UnscaledTime;
    public static float UnscaledDeltaTime => GameHost.Current.Clock.UnscaledDeltaTime;
    public static int FrameCount => GameHost.Current.Clock.FrameCount;
    public static DateTime Now => GameHost.Current.Clock.Now;

    public static float TimeScale
    {
        get => GameHost.Current.Clock.TimeScale;
        set => GameHost.Current.Clock.TimeScale = value;
    }
}
