using Platform.Diagnostics;
using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// The framework's leveled logger: a level prefix, colour markup the console understands, one switch per level
/// and a master switch. Start-up closes it, so shipped play writes nothing, and a closed log builds no text: the race
/// logs on every jump and turn. Callable from any thread; no lock.
/// </summary>
public class Log
{
    public enum LEVEL
    {
        normal = 0,
        debug = 1,
        info = 2,
        warning = 3,
        error = 4,
        except = 5,
        critical = 6,
    }

    static Log()
    {
        ResetSwitches();
        HostStatics.Register(ResetSwitches);
    }

    public static bool IsOpen { get; set; }
    public static bool IsDebug { get; set; }
    public static bool IsInfo { get; set; }
    public static bool IsWarning { get; set; }
    public static bool IsError { get; set; }
    public static bool IsExcept { get; set; }
    public static bool IsCritical { get; set; }

    private static void ResetSwitches()
    {
        IsOpen = true;
        IsDebug = true;
        IsInfo = true;
        IsWarning = true;
        IsError = true;
        IsExcept = true;
        IsCritical = true;
    }

    public static void Debug(object? content)
    {
        if (IsOpen && IsDebug) _SetDebugLog("[Debug] " + content, LEVEL.debug);
    }

    public static void Info(object? content)
    {
        if (IsOpen && IsInfo) _SetDebugLog("[Info] " + content, LEVEL.info);
    }

    public static void Warning(object? content)
    {
        if (IsOpen && IsWarning) _SetDebugLog("[Warning] " + content, LEVEL.warning);
    }

    public static void Error(object? content)
    {
        if (IsOpen && IsError) _SetDebugLog("[Error] " + content, LEVEL.error);
    }

    public static void Except(object? content)
    {
        if (IsOpen && IsExcept) _SetDebugLog("[Except] " + content, LEVEL.except);
    }

    public static void Critical(object? content)
    {
        if (IsOpen && IsCritical) _SetDebugLog("[Critical] " + content, LEVEL.critical);
    }

    public static void Open() => IsOpen = true;

    public static void Close() => IsOpen = false;

    /// <summary>
    /// Shows the on-screen log viewer. This build has no on-screen console, so it does nothing; lines still
    /// reach the log console.
    /// </summary>
    public static void OpenScreenLog()
    {
    }

    internal static void _SetDebugLog(object content, LEVEL level)
    {
        if (!IsOpen) return;
        var text = "<color=" + _GetLogModeColor(level) + ">" + content + "</color>";
        var severity = level switch
        {
            LEVEL.warning => LogSeverity.Warning,
            LEVEL.error => LogSeverity.Error,
            _ => LogSeverity.Message,
        };
        LogConsole.Write(text, severity);
    }

    internal static string _GetLogModeColor(LEVEL level) => level switch
    {
        LEVEL.debug => "#FFFFFF",
        LEVEL.info => "#0BCD32",
        LEVEL.warning => "#DBDB00",
        LEVEL.error => "#D40909",
        LEVEL.except => "#0707D2",
        _ => "#878787",
    };
}
