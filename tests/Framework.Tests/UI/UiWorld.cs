using System.Text;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Hosting;
using ToluEngine.UI;

namespace Framework.Tests.UI;

/// <summary>
/// A headless host of a given screen size over a temporary resource folder of panel templates, with the log
/// console captured. Templates are written as prefab text, the way the game's are packaged.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    private readonly ILogSink _previousSink = LogConsole.Sink;
    private readonly CapturingSink _sink = new();

    public UiWorld(int width = 720, int height = 1280, Action<UiWorld>? templates = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "kelva-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        ComponentRegistry.RegisterAssembly(typeof(UiPanel).Assembly);
        ComponentRegistry.RegisterAssembly(typeof(UiWorld).Assembly);
        templates?.Invoke(this);
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height, ResourceFolder = Root });
        LogConsole.Sink = _sink;
    }

    public string Root { get; }
    public HeadlessHost Host { get; }
    public IReadOnlyList<string> Logged => _sink.Texts;

    public UiWorld Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, new UTF8Encoding(false).GetBytes(text));
        return this;
    }

    public UiWorld Write(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    /// <summary>The UI tree at the game's design size, after one frame.</summary>
    public UiPanel Build()
    {
        UiManager.Instance.Init();
        UiManager.SetSize(new System.Numerics.Vector2(720, 1280));
        Host.Step();
        return UiManager.PanelRoot!;
    }

    public void Dispose()
    {
        LogConsole.Sink = _previousSink;
        Host.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The header of a PNG of the given size (the store reads only the size).</summary>
    public static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
