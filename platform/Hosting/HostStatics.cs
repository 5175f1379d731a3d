namespace Platform.Hosting;

/// <summary>
/// Registry of the process-wide statics of every layer. Each class with static state registers how to put it
/// back to its start value (usually from its static constructor); every new <see cref="GameHost"/> resets them
/// all, so one test or tool run cannot leak state into the next.
/// </summary>
public static class HostStatics
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    /// <summary>Registers a reset; registering the same method twice keeps one entry.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            foreach (var r in Resets)
                if (r.Method == reset.Method && ReferenceEquals(r.Target, reset.Target)) return;
            Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset in registration order.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
