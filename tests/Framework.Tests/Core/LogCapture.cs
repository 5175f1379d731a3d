/*
 * Swaps the static log sink for an in-memory one, so that a test can compare logged lines as whole
 * text.
 */
using Platform.Diagnostics;
using Platform.Hosting;

namespace Framework.Tests.Core;

/// <summary>Puts every static back to its start value and captures the log console until disposed.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// reset.
    /// </summary>
    private readonly ILogSink _previous = LogConsole.Sink;
    private readonly CapturingSink _sink = new();

    public LogCapture()
    {
        HostStatics.ResetAll();
        LogConsole.Sink = _sink;
    }

    public IReadOnlyList<string> Texts => _sink.Texts;

    public void Clear() => _sink.Clear();

    public void Dispose() => LogConsole.Sink = _previous;

    /// <summary>
    /// Builds the exact line expected for a level, colour tag included.
    /// </summary>
    public static string Debug(string text) => "<color=#FFFFFF>[Debug] " + text + "</color>";
    public static string Warning(string text) => "<color=#DBDB00>[Warning] " + text + "</color>";
    public static string Error(string text) => "<color=#D40909>[Error] " + text + "</color>";
    public static string Critical(string text) => "<color=#878787>[Critical] " + text + "</color>";
}
