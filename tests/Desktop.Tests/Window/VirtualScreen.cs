using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Window;

/// <summary>
/// An X server of a test's own (Xvfb), with one screen of the size the test needs, so what the window does never
/// depends on the developer's monitor. Xvfb picks a free display number itself, so runs side by side do not
/// collide. Disposing stops the server.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The value of DISPLAY for programs that draw on this screen (":N").</summary>
    public string Display { get; }

    public const string MissingXvfb = "Xvfb is not installed: the window tests run on a virtual screen of the size they need (apt-get install xvfb).";

    public static bool IsAvailable => WindowRun.FindOnPath("Xvfb") != null;

    public static VirtualScreen Start(int width, int height)
    {
        var xvfb = WindowRun.FindOnPath("Xvfb") ?? throw new InvalidOperationException(MissingXvfb);
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd: Xvfb chooses a free display and writes its number once it accepts connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();

        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(StartTimeout) && int.TryParse(number.Result, out var display)) return new VirtualScreen(server, ":" + display);
        Stop(server);
        lock (errors) throw new InvalidOperationException($"Xvfb did not start a {width}x{height} screen:\n{errors}");
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
