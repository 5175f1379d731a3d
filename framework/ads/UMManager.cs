using Platform.Device;
using Platform.Hosting;
using Platform.Native;

namespace ToluEngine;

/// <summary>
/// Sends analytics events by key. Every event is logged; it goes on to a native analytics object only on Android
/// and only when <see cref="UM"/> is set, which start-up never does, so shipped events end in the log.
/// </summary>
public class UMManager
{
    private static RuntimePlatform _platform;

    static UMManager() => HostStatics.Register(Reset);

    /// <summary>The native analytics class that receives events; none unless a back end is wired in.</summary>
    public static INativeClass? UM { get; set; }

    /// <summary>Reads the running platform; nothing else.</summary>
    public static void Init() => _platform = GameHost.Current.Device.Platform;

    public static void Event(string key)
    {
        // Called on every race; the log's text is built before it looks at its master switch, so only when it is open.
        if (Log.IsOpen) Log.Critical("UM Event key:" + key);
        if (IsForwarding) UM!.CallStatic("Event", key);
    }

    public void Event(string key, string str)
    {
        if (Log.IsOpen) Log.Critical("UM Event key:" + key + " -- str:" + str);
        if (IsForwarding) UM!.CallStatic("Event", key, str);
    }

    /// <summary>The map is handed to the native side as it is and is not logged.</summary>
    public void Event(string key, Dictionary<string, string> dict)
    {
        if (Log.IsOpen) Log.Critical("UM Event key:" + key);
        if (IsForwarding) UM!.CallStatic("Event", key, dict);
    }

    private static bool IsForwarding => _platform == RuntimePlatform.Android && UM != null;

    private static void Reset()
    {
        _platform = RuntimePlatform.Other;
        UM = null;
    }
}
