namespace Platform.Diagnostics;

/// <summary>
/// The engine's log console: every diagnostic line of the layers above goes through <see cref="Write"/>.
/// The sink is process-wide and may be swapped (a test captures lines, the desktop writes to standard error).
/// </summary>
public static class LogConsole
{
    private static volatile ILogSink _sink = new StandardErrorSink();

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Write(string text, LogSeverity severity) => _sink.Write(text, severity);
}
