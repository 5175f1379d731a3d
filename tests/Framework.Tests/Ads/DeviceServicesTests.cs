/*
 * Covers the vibration and analytics services and what each passes to native code. Tests run on an
 * AdBridge for a chosen platform, act through SDKManager or UMManager, and compare the captured
 * log with the recorded native calls, since a request may be logged without being sent. Vibration
 * needs the plug-in instance that Init fetches, while analytics needs a native object set in
 * UMManager.UM.
 */
using Platform.Device;
using ToluEngine;

namespace Framework.Tests.Ads;

[Collection(HostCollection.Name)]
public sealed class DeviceServicesTests
{
    /// <summary>
    /// Gives a bridge whose SDKManager is already initialized; the caller disposes it.
    /// </summary>
    private static AdBridge AndroidDevice(out Platform.Native.INativeObject device)
    {
        var ads = new AdBridge(RuntimePlatform.Android);
        device = ads.Native.NewObject(SDKManager.SdkClass);
        // The answer must be in place before Init, which asks for the instance.
        ads.Native.Answer(SDKManager.SdkClass, "GetInstance", device);
        SDKManager.Instance.Init();
        return ads;
    }

    [Fact]
    public void On_Android_the_manager_fetches_the_plug_in_instance_by_its_object_name()
    {
        using var ads = AndroidDevice(out _);

        var call = ads.CallsOn(SDKManager.SdkClass).Single(c => c.Method == "GetInstance");
        Assert.True(call.IsStatic);
        Assert.Equal(new object?[] { SDKManager.Instance.Name }, call.Args);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(500)]
    public void At_most_one_vibration_per_fifth_of_a_second_reaches_the_plug_in_always_with_the_same_pattern(int time)
    {
        using var ads = AndroidDevice(out _);
        // Removes the GetInstance call, so the sent list holds vibrations alone.
        ads.ClearRecords();

        // Requests fall at about 0, 0.1 and 0.25 seconds. The second is too soon; the third passes
        // because the gap counts from the last one sent, being just 0.15 after the dropped one.
        // All three are logged.
        SDKManager.Instance.Vibrate(time);
        ads.Host.RunFor(0.1);
        SDKManager.Instance.Vibrate(time);
        ads.Host.RunFor(0.15);
        SDKManager.Instance.Vibrate(time);

        Assert.Equal(Enumerable.Repeat("Vibrate:" + time, 3), ads.Lines);
        var sent = ads.CallsOn(SDKManager.SdkClass);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, c =>
        {
            Assert.Equal(("SetVibrator", false), (c.Method, c.IsStatic));
            // The exact type is required: an int array with the same values would fail. The
            // requested time appears in the log but not in the arguments.
            Assert.Equal(new long[] { 0, 10 }, Assert.IsType<long[]>(c.Args[0]));
            Assert.Equal(-1, c.Args[1]);
        });
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.Other)]
    public void With_the_switch_off_a_vibration_does_nothing_at_all(RuntimePlatform platform)
    {
        using var ads = new AdBridge(platform);
        SDKManager.Instance.Init();
        ads.ClearRecords();

        SDKManager.IsVibrate = false;
        SDKManager.Instance.Vibrate(20);

        // Not even a log line appears, so the switch is tested before logging, unlike the limit on
        // frequency.
        Assert.Empty(ads.Lines);
        Assert.Empty(ads.Native.Calls);
    }

    [Fact]
    public void Off_Android_a_vibration_is_only_logged()
    {
        using var ads = new AdBridge(RuntimePlatform.Other);
        SDKManager.Instance.Init();
        ads.ClearRecords();

        SDKManager.Instance.Vibrate(20);
        // The repeat is logged too, as the limit holds back native calls and not log lines.
        SDKManager.Instance.Vibrate(20);

        Assert.Equal(new[] { "Vibrate:20", "Vibrate:20" }, ads.Lines);
        Assert.Empty(ads.Native.Calls);
    }

    [Fact]
    public void An_analytics_event_is_logged_and_reaches_the_native_object_only_on_Android_when_one_is_set()
    {
        using var ads = new AdBridge(RuntimePlatform.Android);
        UMManager.Init();

        UMManager.Event(UMEvent.Shop);
        Assert.Equal(new[] { "UM Event key:ShopCount" }, ads.Lines);
        // After Init no analytics object is set, so the event ends at the log.
        Assert.Empty(ads.Native.Calls);

        UMManager.UM = ads.Native.GetClass("com.example.Analytics");
        UMManager.Event(UMEvent.Play);
        new UMManager().Event(UMEvent.Login, "menu");
        var details = new Dictionary<string, string> { ["level"] = "3" };
        new UMManager().Event(UMEvent.DeadAd, details);

        Assert.Equal(new[] { "UM Event key:ShopCount", "UM Event key:PlayCount", "UM Event key:LoginCount -- str:menu", "UM Event key:DeadAd" }, ads.Lines);
        // The text detail goes to both the log and the native call; the dictionary goes to the
        // native call but leaves no trace in the log.
        Assert.Equal(new[] { new object?[] { "PlayCount" }, new object?[] { "LoginCount", "menu" }, new object?[] { "DeadAd", details } },
            ads.Native.Calls.Select(c => c.Args));
        Assert.All(ads.Native.Calls, c => Assert.Equal(("com.example.Analytics", "Event", true), (c.ClassName, c.Method, c.IsStatic)));
    }

    [Fact]
    public void Off_Android_a_set_analytics_object_is_not_called()
    {
        using var ads = new AdBridge(RuntimePlatform.Other);
        UMManager.Init();
        // With the object set, the platform is the one thing left that can stop the call.
        UMManager.UM = ads.Native.GetClass("com.example.Analytics");

        UMManager.Event(UMEvent.RewardAdBuy);

        Assert.Equal(new[] { "UM Event key:RewardAdBuy" }, ads.Lines);
        Assert.Empty(ads.Native.Calls);
    }

    [Theory]
    [InlineData("Login", "LoginCount")]
    [InlineData("Play", "PlayCount")]
    [InlineData("Shop", "ShopCount")]
    [InlineData("CoinBuy", "CoinBuy")]
    [InlineData("RewardAdBuy", "RewardAdBuy")]
    [InlineData("ResultRewardAd", "ResultRewardAd")]
    [InlineData("DeadAd", "DeadAd")]
    [InlineData("NewSkinAd", "NewSkinAd")]
    [InlineData("Restart", "Restart")]
    [InlineData("Skip", "Skip")]
    public void Analytics_keys(string field, string key) =>
        Assert.Equal(key, typeof(UMEvent).GetField(field)!.GetValue(null));
}
