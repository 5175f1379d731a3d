using System.ComponentModel;
using System.Diagnostics;
using Platform.Device;
using Platform.Hosting;
using Platform.Native;

namespace ToluEngine;

/// <summary>
/// Opens a web address in the system's browser: on Android through a view intent over the native bridge, elsewhere
/// with the system's opener (xdg-open on Linux, open on macOS, explorer on Windows), the address passed as the one
/// argument of the program and never through a shell. Only absolute http and https addresses are opened; anything
/// else (a file, a script, another scheme) is refused with a log line.
/// </summary>
public static class UrlOpener
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";

    /// <summary>The engine's Java player class, whose static "currentActivity" starts intents.</summary>
    public const string PlayerClass = "com.tolugame.engine.GamePlayer";

    static UrlOpener() => HostStatics.Register(static () => Launch = StartProgram);

    /// <summary>Starts a program with one argument; true when it started. Tests put a recorder here.</summary>
    public static Func<string, string, bool> Launch { get; set; } = StartProgram;

    /// <summary>Opens <paramref name="url"/> in the browser; false when it is not a web address or nothing could open it.</summary>
    public static bool Open(string? url)
    {
        if (!SDownload.IsWebAddress(url))
        {
            Log.Error("UrlOpener: '" + url + "' is not an http or https address; it is not opened.");
            return false;
        }
        var host = GameHost.Current;
        if (host.Device.Platform == RuntimePlatform.Android)
        {
            StartViewIntent(host.Native, url!, null);
            return true;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        return Launch(opener, url!);
    }

    /// <summary>A view intent of <paramref name="data"/> (optionally for one application), started on the current activity.</summary>
    public static void StartViewIntent(INativeBridge native, string data, string? package)
    {
        var action = native.GetClass(IntentClass).GetStatic<string>("ACTION_VIEW");
        var intent = native.NewObject(IntentClass);
        intent.Call<INativeObject>("setAction", action);
        intent.Call<INativeObject>("setData", native.GetClass(UriClass).CallStatic<INativeObject>("parse", data));
        if (package != null) intent.Call<INativeObject>("setPackage", package);
        native.GetClass(PlayerClass).GetStatic<INativeObject>("currentActivity")?.Call("startActivity", intent);
    }

    private static bool StartProgram(string program, string argument)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        try
        {
            // The opener hands the address to the browser and ends by itself; nothing waits for it.
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("UrlOpener: " + program + " could not be started: " + e.Message);
            return false;
        }
    }
}
