/*
 * Checks the text, colour and severity that each Log level writes, and the switches that silence
 * them. The sink and the switches are process-wide, so each test starts from reset statics with a
 * capturing sink installed, and Dispose puts the earlier sink back.
 */
using Platform.Diagnostics;
using ToluEngine;

namespace Framework.Tests;

[Collection(HostCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly CapturingSink _sink = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the test's own.
    /// </summary>
    private readonly ILogSink _previous = LogConsole.Sink;

    public LogTests()
    {
        Platform.Hosting.HostStatics.ResetAll();
        LogConsole.Sink = _sink;
    }

    public void Dispose() => LogConsole.Sink = _previous;

    /// <summary>
    /// The rows hold actions, not results, so the logging happens inside the test, once the sink is
    /// in place. Only Warning and Error have a severity of their own; the other levels write as
    /// Message.
    /// </summary>
    public static TheoryData<Action, string, LogSeverity> Levels => new()
    {
        { () => Log.Debug("d"), "<color=#FFFFFF>[Debug] d</color>", LogSeverity.Message },
        { () => Log.Info("i"), "<color=#0BCD32>[Info] i</color>", LogSeverity.Message },
        { () => Log.Warning("w"), "<color=#DBDB00>[Warning] w</color>", LogSeverity.Warning },
        { () => Log.Error("x"), "<color=#D40909>[Error] x</color>", LogSeverity.Error },
        { () => Log.Except("e"), "<color=#0707D2>[Except] e</color>", LogSeverity.Message },
        { () => Log.Critical("c"), "<color=#878787>[Critical] c</color>", LogSeverity.Message },
        { () => Log.Info(null), "<color=#0BCD32>[Info] </color>", LogSeverity.Message },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_writes_its_prefix_colour_and_severity(Action write, string text, LogSeverity severity)
    {
        write();
        Assert.Equal(new[] { (text, severity) }, _sink.Lines);
    }

    [Fact]
    public void Master_switch_and_level_switches_drop_lines()
    {
        Log.Close();
        Log.Error("hidden");
        Log.Critical("hidden");
        Assert.Empty(_sink.Lines);

        // Lines dropped while closed are not kept for later: after Open only "shown" arrives, and
        // turning Debug off leaves Info on.
        Log.Open();
        Log.IsDebug = false;
        Log.Debug("hidden");
        Log.Info("shown");
        Assert.Equal(new[] { "<color=#0BCD32>[Info] shown</color>" }, _sink.Texts);
    }
}
