using Platform.Device;

namespace ToluEngine;

public sealed partial class ToluAdManager
{
    /// <summary>The Android paths tried, in order, for the device's internal storage.</summary>
    private static readonly string[] AndroidStorage = ["/storage", "/sdcard", "/storage/emulated/0", "/mnt/sdcard", "/storage/sdcard0", "/storage/sdcard1"];

    /// <summary>
    /// Opens a promoted game as the channel says: on <see cref="AppChannel.Google"/> on Android its store page,
    /// otherwise its web address (an address that is not http or https is not opened); then sends "ToluAdDownLoad"
    /// with the game's position in the banner list.
    /// </summary>
    public void OpenGame(string pkg)
    {
        if (Channel == AppChannel.Google && Host.Device.Platform == RuntimePlatform.Android) RateToOther(pkg, StorePackage);
        else UrlOpener.Open(LocalDict.TryGetValue(pkg, out var game) ? game.Url : null);
        UMManager.Event("ToluAdDownLoad" + BannerIndexOf(pkg));
    }

    /// <summary>Opens the store application <paramref name="marketPkg"/> on the page of <paramref name="appPkg"/>; Android only.</summary>
    public void RateToOther(string appPkg, string marketPkg)
    {
        Log.Debug(" --------- RateToOther --------- ");
        if (Host.Device.Platform != RuntimePlatform.Android)
        {
            Log.Error("RateToOther: store pages open through Android's store application; this platform has none.");
            return;
        }
        UrlOpener.StartViewIntent(Host.Native, "market://details?id=" + appPkg, marketPkg);
    }

    public void OnRateToApp() => RateToOther("com.tolugame.mivra", StorePackage);

    /// <summary>On Android the first storage folder that exists; elsewhere, or when none does, "".</summary>
    public static string GetAndroidInternalFilesDir()
    {
        if (Platform.Hosting.GameHost.Current.Device.Platform != RuntimePlatform.Android) return "";
        foreach (var path in AndroidStorage)
            if (Directory.Exists(path)) return path;
        return "";
    }

    /// <summary>A blocking GET of <paramref name="Url"/>, bounded like the configuration; a failure is raised to the caller.</summary>
    public string HttpGet(string Url)
    {
        var download = new SDownload(Url, PromoLimits.ConfigBytes, PromoLimits.SmallFileTime).Start();
        SpinWait.SpinUntil(() => download.IsDone);
        if (!download.Succeeded) throw new IOException("HttpGet " + Url + ": " + download.Error);
        return download.Text;
    }
}
