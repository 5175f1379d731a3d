namespace Platform.Diagnostics;

/// <summary>A sink that keeps every line, for tests and tools that check what was logged.</summary>
public sealed class CapturingSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<(string Text, LogSeverity Severity)> _lines = new();

    public void Write(string text, LogSeverity severity)
    {
        lock (_gate) _lines.Add((text, severity));
    }

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<(string Text, LogSeverity Severity)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    /// <summary>The texts only, oldest first.</summary>
    public IReadOnlyList<string> Texts
    {
        get { lock (_gate) return _lines.Select(l => l.Text).ToArray(); }
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
