/*
 * Checks two native bridges: one that records calls, gives prepared answers and plays callbacks
 * into proxies, and one that refuses to hand out a class.
 */
using Platform.Native;

namespace Platform.Tests.Services;

public sealed class NativeBridgeTests
{
    private sealed class Listener : NativeProxy
    {
        public List<string> Heard { get; } = new();

        public Listener() : base("com.example.Listener")
        {
        }

        public override object? Invoke(string method, object?[] args)
        {
            Heard.Add(method + ":" + string.Join(",", args));
            return null;
        }
    }

    [Fact]
    public void Recording_bridge_keeps_calls_answers_them_and_plays_callbacks()
    {
        var bridge = new RecordingNativeBridge();
        bridge.Answer("com.example.Ads", "isReady", true);
        var ads = bridge.GetClass("com.example.Ads");
        var listener = new Listener();

        // Passing the listener as an argument is what makes it known to the bridge; CallBack then
        // finds it by the name given to its base constructor.
        ads.CallStatic("init", "key", listener);
        Assert.True(ads.CallStatic<bool>("isReady", "video"));
        // No answer was prepared for isLoaded, so the default of bool comes back, yet the call is
        // still recorded.
        Assert.False(ads.CallStatic<bool>("isLoaded"));
        bridge.CallBack("com.example.Listener", "onReward", "video", 1);

        Assert.Equal(new[] { "init", "isReady", "isLoaded" }, bridge.Calls.Select(c => c.Method));
        Assert.Equal(new[] { "onReward:video,1" }, listener.Heard);
        Assert.Throws<InvalidOperationException>(() => bridge.CallBack("com.example.Other", "x"));
    }

    [Fact]
    public void Unavailable_bridge_refuses_with_a_clear_message()
    {
        var e = Assert.Throws<PlatformNotSupportedException>(() => new UnavailableNativeBridge().GetClass("a.B"));
        Assert.Contains("a.B", e.Message);
    }
}
