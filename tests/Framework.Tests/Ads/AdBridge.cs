using Platform.Device;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Native;

namespace Framework.Tests.Ads;

/// <summary>A headless host on a chosen platform with a recording native bridge and the log captured, markup stripped.</summary>
internal sealed class AdBridge : IDisposable
{
    private readonly ILogSink _previous = LogConsole.Sink;
    private readonly CapturingSink _sink = new();

    public AdBridge(RuntimePlatform platform)
    {
        Host = new HeadlessHost(new HostOptions { Platform = platform, Native = Native });
        LogConsole.Sink = _sink;
    }

    public HeadlessHost Host { get; }
    public RecordingNativeBridge Native { get; } = new();

    /// <summary>The logged texts without their colour markup and level prefix.</summary>
    public IReadOnlyList<string> Lines => _sink.Texts.Select(Strip).ToArray();

    public IReadOnlyList<NativeCall> CallsOn(string className) => Native.Calls.Where(c => c.ClassName == className).ToArray();

    public void ClearRecords()
    {
        _sink.Clear();
        Native.Clear();
    }

    public void Dispose()
    {
        LogConsole.Sink = _previous;
        Host.Dispose();
    }

    private static string Strip(string text)
    {
        var start = text.IndexOf('>') + 1;
        var body = text[start..text.LastIndexOf("</color>", StringComparison.Ordinal)];
        return body[(body.IndexOf(']') + 2)..];
    }
}
