using Platform.Native;

namespace Game.Tests.Screens;

/// <summary>
/// The Android side of a launched game for screen tests: the advert plug-in reports the kinds in <see cref="Ready"/>
/// ready and records every call on its class ("IsReady:RewardVideo", "ShowAd:Insert", "CloseBanner"), in order; a
/// shown advert finishes only when the test says so (<see cref="FinishAdvert"/>), through the listener the game
/// registered, as the plug-in would. Every other native class (the device plug-in) answers nothing.
/// </summary>
internal sealed class AdvertPlugin : INativeBridge
{
    public const string AdapterClass = "com.tolugame.ad.AdAdapter";

    private readonly Adapter _adapter;

    public AdvertPlugin(params string[] ready)
    {
        Ready = new HashSet<string>(ready);
        _adapter = new Adapter(this);
    }

    /// <summary>The advert kinds the plug-in has ready; change it between steps.</summary>
    public HashSet<string> Ready { get; }

    public List<string> Calls { get; } = new();

    /// <summary>The listener the game handed over with "SetAdCallBack".</summary>
    public NativeProxy? Listener { get; private set; }

    /// <summary>The advert on screen has finished: the plug-in calls the listener back.</summary>
    public void FinishAdvert() =>
        (Listener ?? throw new InvalidOperationException("The game registered no advert listener.")).Invoke("OnRewarded", [true]);

    public INativeClass GetClass(string className) => className == AdapterClass ? _adapter : new Silent(className);

    public INativeObject NewObject(string className, params object?[] args) => new Silent(className);

    private sealed class Adapter(AdvertPlugin plugin) : INativeClass
    {
        public string ClassName => AdapterClass;

        public void CallStatic(string method, params object?[] args)
        {
            if (method == "SetAdCallBack")
            {
                plugin.Listener = args[0] as NativeProxy;
                return;
            }
            plugin.Calls.Add(method + (args.Length > 0 && args[0] is string key ? ":" + key : ""));
        }

        public T? CallStatic<T>(string method, params object?[] args)
        {
            CallStatic(method, args);
            return method == "IsReady" && args[0] is string key && plugin.Ready.Contains(key) && true is T yes ? yes : default;
        }

        public T? GetStatic<T>(string field) => default;
    }

    private sealed class Silent(string className) : INativeClass, INativeObject
    {
        public string ClassName => className;

        public void CallStatic(string method, params object?[] args)
        {
        }

        public T? CallStatic<T>(string method, params object?[] args) => typeof(T) == typeof(INativeObject) ? (T)(object)this : default;

        public T? GetStatic<T>(string field) => default;

        public void Call(string method, params object?[] args)
        {
        }

        public T? Call<T>(string method, params object?[] args) => default;

        public T? Get<T>(string field) => default;
    }
}
