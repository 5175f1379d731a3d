using ToluEngine;

namespace Kelva;

/// <summary>
/// The process-wide state of the game: the live save record and the race flags. The flags are not saved; a new
/// host starts with all of them false.
/// </summary>
public static class CommonData
{
    static CommonData() => Platform.Hosting.HostStatics.Register(Reset);

    /// <summary>The live save record; screens and the race change it in place, and the save writer copies it to the file.</summary>
    public static UserData UserData { get; set; } = new();

    /// <summary>A race is running; runners do not move while it is false.</summary>
    public static bool GameStart { get; set; }

    /// <summary>The player's race has ended at the finish.</summary>
    public static bool GameOver { get; set; }

    /// <summary>The failure screen is open and the race is frozen.</summary>
    public static bool IsPause { get; set; }

    /// <summary>The level limit the result and unlock screens compare the record's level with.</summary>
    public static int MaxLevel { get; set; } = 180;

    /// <summary>Shows one interstitial if any is ready: a full-screen video first, else an inserted advert.</summary>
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

    private static void Reset()
    {
        UserData = new UserData();
        GameStart = false;
        GameOver = false;
        IsPause = false;
        MaxLevel = 180;
    }
}
