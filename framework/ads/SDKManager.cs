using Platform.Device;
using Platform.Hosting;
using Platform.Native;

namespace ToluEngine;

/// <summary>
/// The native device plug-in ("com.tolugame.sdk.SdkManager") for one service, a short vibration, and the
/// player's vibration switch. Off Android a vibration is only logged. At most one vibration goes to the plug-in
/// per 0.2 seconds.
/// </summary>
public sealed class SDKManager : SceneSingleton<SDKManager>
{
    public const string SdkClass = "com.tolugame.sdk.SdkManager";
    public const float BusySeconds = 0.2f;

    // The plug-in is always sent this pattern, whatever time was asked for.
    private static readonly long[] Pattern = { 0, 10 };
    private const int NoRepeat = -1;

    private readonly Action _endBusy;
    private INativeClass? _sdk;
    private INativeObject? _instance;
    private bool _isVibrate;

    static SDKManager() => HostStatics.Register(Reset);

    public SDKManager() => _endBusy = () => _isVibrate = false;

    /// <summary>The player's vibration switch; false suppresses every vibration, log line included.</summary>
    public static bool IsVibrate { get; set; } = true;

    protected override void Awake()
    {
        base.Awake();
        if (Host.Device.Platform != RuntimePlatform.Android) return;
        _sdk = Host.Native.GetClass(SdkClass);
        _instance = _sdk.CallStatic<INativeObject>("GetInstance", SceneObject.Name);
    }

    /// <summary>Does nothing: calling it makes the manager, and with it the native handles, exist.</summary>
    public void Init()
    {
    }

    public void Vibrate(int time)
    {
        if (!IsVibrate) return;
        // The line is built only when the log would print it.
        if (Log.IsOpen && Log.IsCritical) Log.Critical("Vibrate:" + time);
        if (Host.Device.Platform != RuntimePlatform.Android || _isVibrate) return;
        _isVibrate = true;
        SceneObject.Invoke(BusySeconds, _endBusy);
        _instance?.Call("SetVibrator", Pattern, NoRepeat);
    }

    /// <summary>Whether the device's system language is Chinese (simplified or traditional).</summary>
    public bool IsChinese() => Host.Device.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    private static void Reset() => IsVibrate = true;
}
