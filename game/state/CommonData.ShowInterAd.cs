using ToluEngine;

namespace Kelva;

public static partial class CommonData
{
    /// <summary>Shows one interstitial if any is ready: a full-screen video first, else an inserted advert, else nothing.</summary>
    public static void ShowInterAd()
    {
        Log.Debug("插屏广告展示...");
        var ads = AdManager.Instance;
        if (ads.IsReady(ADType.FullScreenVideo))
        {
            ads.ShowAd(ADType.FullScreenVideo);
            return;
        }
        if (ads.IsReady(ADType.Insert)) ads.ShowAd(ADType.Insert);
    }
}
