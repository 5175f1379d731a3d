using Platform.Diagnostics;
using Platform.Hosting;

namespace Framework.Tests.Net;

/// <summary>Resets the process statics and captures the log console for one test; restores the sink on dispose.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _previous = LogConsole.Sink;

    public LogCapture()
    {
        HostStatics.ResetAll();
        LogConsole.Sink = Sink;
    }

    public CapturingSink Sink { get; } = new();

    /// <summary>Captured lines containing <paramref name="fragment"/>.</summary>
    public string[] Containing(string fragment) => Sink.Texts.Where(t => t.Contains(fragment, StringComparison.Ordinal)).ToArray();

    public string[] Errors => Sink.Lines.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Text).ToArray();

    public void Dispose() => LogConsole.Sink = _previous;
}
