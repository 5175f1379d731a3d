namespace Platform.Diagnostics;

/// <summary>The three severities of the engine's log console.</summary>
public enum LogSeverity
{
    Message,
    Warning,
    Error,
}
