namespace ToluEngine;

/// <summary>The advert kind keys. A key goes unchanged to the native advert plug-in and to the analytics event of the request.</summary>
public static class ADType
{
    public const string Banner = "Banner";
    public const string FullScreenVideo = "FullScreenVideo";
    public const string RewardVideo = "RewardVideo";
    public const string Insert = "Insert";
    public const string Native = "Native";
    public const string Splash = "Splash";
}
