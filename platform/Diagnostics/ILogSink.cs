namespace Platform.Diagnostics;

/// <summary>Where the log console's lines end up. Must accept lines from any thread.</summary>
public interface ILogSink
{
    void Write(string text, LogSeverity severity);
}
