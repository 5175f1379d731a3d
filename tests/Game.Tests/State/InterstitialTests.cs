/*
 * Pins which advert CommonData.ShowInterAd picks and what it calls on the way. On Android a
 * ReadyKindsBridge plays the plug-in and its recorded calls are compared; the default host is
 * given no plug-in, so the log lines are compared instead. In both, AdManager is initialised after
 * the host is built and before an advert is asked for.
 */
using Kelva;
using Platform.Device;
using Platform.Diagnostics;
using Platform.Hosting;
using ToluEngine;

namespace Game.Tests.State;

[Collection(HostCollection.Name)]
public sealed class InterstitialTests
{
    [Theory]
    [InlineData(new[] { "FullScreenVideo", "Insert" }, new[] { "IsReady:FullScreenVideo", "ShowAd:FullScreenVideo" })]
    [InlineData(new[] { "FullScreenVideo" }, new[] { "IsReady:FullScreenVideo", "ShowAd:FullScreenVideo" })]
    [InlineData(new[] { "Insert" }, new[] { "IsReady:FullScreenVideo", "IsReady:Insert", "ShowAd:Insert" })]
    [InlineData(new string[0], new[] { "IsReady:FullScreenVideo", "IsReady:Insert" })]
    public void ShowInterAd_shows_a_full_screen_video_first_then_an_insert_then_nothing(string[] ready, string[] calls)
    {
        var plugin = new ReadyKindsBridge(ready);
        using var host = new HeadlessHost(new HostOptions { Platform = RuntimePlatform.Android, Native = plugin });
        AdManager.Instance.Init();
        // Drops whatever Init recorded, so that the list holds the calls of ShowInterAd alone.
        plugin.Calls.Clear();

        CommonData.ShowInterAd();

        Assert.Equal(calls, plugin.Calls);
    }

    [Fact]
    public void Off_Android_every_kind_is_ready_so_the_interstitial_is_the_full_screen_video()
    {
        using var host = new HeadlessHost();
        AdManager.Instance.Init();
        // Put in place after Init for the same reason: the whole log is compared below, and a line
        // from Init would break the match.
        var sink = new CapturingSink();
        var previous = LogConsole.Sink;
        LogConsole.Sink = sink;
        try
        {
            CommonData.ShowInterAd();
        }
        finally
        {
            LogConsole.Sink = previous;
        }

        Assert.Equal(new[]
        {
            "<color=#FFFFFF>[Debug] 插屏广告展示...</color>",
            "<color=#878787>[Critical] IsReady: FullScreenVideo -- Value: True</color>",
            "<color=#878787>[Critical] ShowAd:FullScreenVideo</color>",
            "<color=#878787>[Critical] UM Event key:FullScreenVideo</color>",
        }, sink.Texts);
    }
}
