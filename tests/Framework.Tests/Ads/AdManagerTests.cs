/*
 * Pins down how AdManager treats an advert request on each platform: completed at once off
 * Android, logged but left pending on the iPhone, and forwarded to the native adapter on Android.
 * Each test opens an AdBridge, which supplies the host, a recording native bridge and the captured
 * log, and then calls the manager's static instance. The reward action waits in the static
 * AdCallback until something runs it. On Android that is a report through the listener, which the
 * tests raise from the main thread or from another one.
 */
using Platform.Device;
using ToluEngine;

namespace Framework.Tests.Ads;

/// <summary>
/// The manager, its pending action and the log sink are static, so these tests must not overlap
/// with others that use a host.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class AdManagerTests
{
    [Fact]
    public void Off_Android_a_requested_advert_completes_at_once_and_runs_its_reward_once()
    {
        using var ads = new AdBridge(RuntimePlatform.Other);
        var rewards = 0;

        AdManager.Instance.ShowAd(ADType.RewardVideo, () => rewards++);
        // Checked before any step, which shows the reward ran inside ShowAd and not in a later
        // frame.
        Assert.Equal(1, rewards);
        AdManager.Instance.ShowAd(ADType.Banner);
        ads.Host.Step();

        Assert.Equal(1, rewards);
        Assert.Null(AdManager.AdCallback);
        // Lines with "Awake" are filtered out, so the list holds just what the two requests
        // logged.
        Assert.Equal(new[] { "ShowAd:RewardVideo", "UM Event key:RewardVideo", "ShowAd:Banner", "UM Event key:Banner" },
            ads.Lines.Where(l => !l.Contains("Awake")));
    }

    [Fact]
    public void Off_Android_any_advert_runs_the_action_left_pending_and_a_none_action_clears_it()
    {
        using var ads = new AdBridge(RuntimePlatform.Other);
        var ran = new List<string>();

        AdManager.AdCallback = () => ran.Add("left");
        // Without an action argument the request leaves AdCallback as it is and runs it. An
        // explicit null, as in the later call, replaces the pending action first, so "dropped"
        // does not run.
        AdManager.Instance.ShowAd(ADType.Banner);
        AdManager.AdCallback = () => ran.Add("dropped");
        AdManager.Instance.ShowAd(ADType.RewardVideo, null);

        Assert.Equal(new[] { "left" }, ran);
    }

    [Theory]
    [InlineData(RuntimePlatform.Other)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    [InlineData(RuntimePlatform.WindowsEditor)]
    public void Without_the_plug_in_every_kind_is_ready_and_closing_does_nothing(RuntimePlatform platform)
    {
        using var ads = new AdBridge(platform);
        AdManager.Instance.Init();
        // Clears what Init logged, so the counts below start at the first IsReady.
        ads.ClearRecords();

        foreach (var key in new[] { ADType.Banner, ADType.FullScreenVideo, ADType.RewardVideo, ADType.Insert, ADType.Native, ADType.Splash })
            Assert.True(AdManager.Instance.IsReady(key));
        AdManager.Instance.CloseBanner();
        AdManager.Instance.CloseNative();

        Assert.Equal("IsReady: Banner -- Value: True", ads.Lines[0]);
        Assert.Equal("CloseBanner...", ads.Lines[^1]);
        // Six IsReady lines and one for CloseBanner; CloseNative logs nothing.
        Assert.Equal(7, ads.Lines.Count);
        Assert.Empty(ads.Native.Calls);
    }

    [Fact]
    public void On_the_iPhone_an_advert_is_logged_and_counted_but_its_action_never_runs()
    {
        using var ads = new AdBridge(RuntimePlatform.IPhonePlayer);
        var rewards = 0;

        AdManager.Instance.ShowAd(ADType.RewardVideo, () => rewards++);
        // Ten frames rule out an action that is merely delayed.
        ads.Host.Step(10);

        Assert.Equal(0, rewards);
        Assert.NotNull(AdManager.AdCallback);
        Assert.Equal(new[] { "ShowAd:RewardVideo", "UM Event key:RewardVideo" }, ads.Lines.Where(l => !l.Contains("Awake")));
    }

    [Fact]
    public void On_Android_the_manager_registers_its_listener_and_forwards_every_request_by_name()
    {
        using var ads = new AdBridge(RuntimePlatform.Android);
        // The answer is false because the other platforms report true: a false result must have
        // come from the adapter.
        ads.Native.Answer(AdManager.AdapterClass, "IsReady", false);

        AdManager.Instance.Init();
        // Init makes exactly one call on the adapter, and it hands over the listener as its sole
        // argument.
        var register = Assert.Single(ads.CallsOn(AdManager.AdapterClass));
        Assert.Equal(("SetAdCallBack", true), (register.Method, register.IsStatic));
        Assert.Equal(AdListener.JavaInterface, Assert.IsType<AdListener>(Assert.Single(register.Args)).InterfaceName);
        ads.ClearRecords();

        Assert.False(AdManager.Instance.IsReady(ADType.RewardVideo));
        AdManager.Instance.ShowAd(ADType.Insert);
        AdManager.Instance.CloseBanner();
        AdManager.Instance.CloseNative();

        // Calls are compared as text, such as "ShowAd(Insert)", so this checks the name of the
        // kind and not the type of the argument.
        Assert.Equal(new[] { "IsReady(RewardVideo)", "ShowAd(Insert)", "CloseBanner()", "CloseNative()" },
            ads.CallsOn(AdManager.AdapterClass).Select(c => $"{c.Method}({string.Join(",", c.Args)})"));
        Assert.All(ads.Native.Calls, c => Assert.True(c.IsStatic));
        Assert.Equal(new[] { "IsReady: RewardVideo -- Value: False", "ShowAd:Insert", "UM Event key:Insert", "CloseBanner..." }, ads.Lines);
    }

    [Fact]
    public void On_Android_a_reward_reported_on_the_plug_ins_thread_runs_once_on_the_main_thread_in_the_next_frame()
    {
        using var ads = new AdBridge(RuntimePlatform.Android);
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        AdManager.Instance.ShowAd(ADType.RewardVideo, () => ranOn.Add(Environment.CurrentManagedThreadId));
        ads.Host.Step(5);
        Assert.Empty(ranOn);

        var plugin = new Thread(() => ads.Native.CallBack(AdListener.JavaInterface, "OnRewarded", false));
        plugin.Start();
        // Joining makes sure the report has been fully delivered, so the empty list below means
        // the reward was queued and not that the thread was late.
        plugin.Join();
        Assert.Empty(ranOn);
        Assert.NotNull(AdManager.AdCallback);

        // The queued reward runs in this step, and the recorded id must be the main thread's.
        ads.Host.Step();
        Assert.Equal(new[] { mainThread }, ranOn);
        Assert.Null(AdManager.AdCallback);

        // A second report with nothing pending does nothing.
        plugin = new Thread(() => ads.Native.CallBack(AdListener.JavaInterface, "OnRewarded", true));
        plugin.Start();
        plugin.Join();
        ads.Host.Step();
        Assert.Single(ranOn);
    }

    [Fact]
    public void On_Android_a_report_on_the_main_thread_runs_the_reward_at_once_whatever_its_state()
    {
        using var ads = new AdBridge(RuntimePlatform.Android);
        var rewards = 0;

        AdManager.Instance.ShowAd(ADType.RewardVideo, () => rewards++);
        ads.Native.CallBack(AdListener.JavaInterface, "OnRewarded", false);
        Assert.Equal(1, rewards);
        AdManager.Instance.ShowAd(ADType.RewardVideo, () => rewards += 10);
        // AdHandler runs the pending action itself, so the report after it finds nothing: 1 + 10 =
        // 11, where a second run would give 21.
        AdManager.Instance.AdHandler();
        ads.Native.CallBack(AdListener.JavaInterface, "OnRewarded", true);

        Assert.Equal(11, rewards);
        // The listener has no such method, and the name is refused with an exception instead of
        // being ignored.
        Assert.Throws<MissingMethodException>(() => ads.Native.CallBack(AdListener.JavaInterface, "OnClosed"));
    }
}
