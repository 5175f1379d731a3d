using Platform.Device;
using Platform.Hosting;
using Platform.Native;

namespace ToluEngine;

/// <summary>
/// The game's one way to show adverts. On Android it forwards readiness, show and close requests by name to the
/// native plug-in class "com.tolugame.ad.AdAdapter", and runs the one pending action (a rewarded video's reward)
/// when the plug-in reports an advert finished. Elsewhere it is inert in a fixed way: every kind is ready, and
/// outside the iPhone player a requested advert completes at once. The pending action always runs on the main
/// thread: a report from the plug-in's own thread is handed over and runs in the next frame.
/// </summary>
public sealed class AdManager : SceneSingleton<AdManager>
{
    public const string AdapterClass = "com.tolugame.ad.AdAdapter";

    private INativeClass? _ad;
    private int _mainThread;
    private int _reportsFromOtherThreads;

    static AdManager() => HostStatics.Register(Reset);

    /// <summary>The one pending completion action, shared by every caller; showing with an action replaces it.</summary>
    public static Action? AdCallback { get; set; }

    protected override void Awake()
    {
        base.Awake();
        _mainThread = Environment.CurrentManagedThreadId;
        if (!IsAndroid) return;
        _ad = Host.Native.GetClass(AdapterClass);
        _ad.CallStatic("SetAdCallBack", new AdListener(this));
    }

    /// <summary>Does nothing: calling it makes the manager, and with it the native handle, exist.</summary>
    public void Init()
    {
    }

    public bool IsReady(string key)
    {
        var result = true;
        if (IsAndroid && _ad != null) result = _ad.CallStatic<bool>("IsReady", key);
        if (Log.IsOpen) Log.Critical("IsReady: " + key + " -- Value: " + result);
        return result;
    }

    /// <summary>Makes <paramref name="callback"/> the pending action (a none callback clears it), then shows.</summary>
    public void ShowAd(string key, Action? callback)
    {
        AdCallback = callback;
        ShowAd(key);
    }

    public void ShowAd(string key)
    {
        if (Log.IsOpen) Log.Critical("ShowAd:" + key);
        UMManager.Event(key);
        switch (Host.Device.Platform)
        {
            case RuntimePlatform.IPhonePlayer:
                // No plug-in is reached on the iPhone: the pending action stays stored.
                return;
            case RuntimePlatform.Android:
                _ad?.CallStatic("ShowAd", key);
                return;
            default:
                RunPending();
                return;
        }
    }

    public void CloseBanner()
    {
        Log.Critical("CloseBanner...");
        if (IsAndroid) _ad?.CallStatic("CloseBanner");
    }

    public void CloseNative()
    {
        if (IsAndroid) _ad?.CallStatic("CloseNative");
    }

    /// <summary>Runs the pending action once and clears it, on the main thread (from another thread: next frame).</summary>
    public void AdHandler()
    {
        if (Environment.CurrentManagedThreadId == _mainThread) RunPending();
        else Interlocked.Increment(ref _reportsFromOtherThreads);
    }

    protected override void Update()
    {
        // The thread that runs the frames: a window works out its first frame on another one while it opens.
        _mainThread = Environment.CurrentManagedThreadId;
        if (Volatile.Read(ref _reportsFromOtherThreads) == 0) return;
        // Each report runs whatever is pending at its turn, as it would have on the main thread.
        for (var n = Interlocked.Exchange(ref _reportsFromOtherThreads, 0); n > 0; n--) RunPending();
    }

    private bool IsAndroid => Host.Device.Platform == RuntimePlatform.Android;

    /// <summary>Run before clearing, so an action that shows another advert with a new action has that one cleared.</summary>
    private static void RunPending()
    {
        var action = AdCallback;
        if (action == null) return;
        action();
        AdCallback = null;
    }

    private static void Reset() => AdCallback = null;
}
