using Platform.Diagnostics;
using Platform.Hosting;

namespace Framework.Tests.Net;

/// <summary>
/// Resets the process statics and captures the log console for one test; restores the sink on dispose. The log is
/// the process's, so a socket thread left over from an earlier test may still write to it: a test whose lines all
/// come from its own thread (the host's routines) captures that thread alone.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _previous = LogConsole.Sink;

    public LogCapture(bool thisThreadOnly = false)
    {
        HostStatics.ResetAll();
        LogConsole.Sink = thisThreadOnly ? new ThreadSink(Sink, Environment.CurrentManagedThreadId) : Sink;
    }

    public CapturingSink Sink { get; } = new();

    /// <summary>Captured lines containing <paramref name="fragment"/>.</summary>
    public string[] Containing(string fragment) => Sink.Texts.Where(t => t.Contains(fragment, StringComparison.Ordinal)).ToArray();

    public string[] Errors => Sink.Lines.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Text).ToArray();

    public void Dispose() => LogConsole.Sink = _previous;

    private sealed class ThreadSink(ILogSink inner, int thread) : ILogSink
    {
        public void Write(string text, LogSeverity severity)
        {
            if (Environment.CurrentManagedThreadId == thread) inner.Write(text, severity);
        }
    }
}
