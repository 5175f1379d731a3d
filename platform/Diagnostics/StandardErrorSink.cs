namespace Platform.Diagnostics;

/// <summary>The default sink: one line per message on standard error, warnings and errors marked.</summary>
public sealed class StandardErrorSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(string text, LogSeverity severity)
    {
        lock (_gate)
        {
            var mark = severity switch
            {
                LogSeverity.Warning => "W ",
                LogSeverity.Error => "E ",
                _ => "  ",
            };
            Console.Error.WriteLine(mark + text);
        }
    }
}
