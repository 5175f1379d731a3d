namespace ToluEngine;

/// <summary>The game's own analytics keys. The first three fields hold keys that differ from their names.</summary>
public static class UMEvent
{
    public static readonly string Login = "LoginCount";
    public static readonly string Play = "PlayCount";
    public static readonly string Shop = "ShopCount";
    public static readonly string CoinBuy = "CoinBuy";
    public static readonly string RewardAdBuy = "RewardAdBuy";
    public static readonly string ResultRewardAd = "ResultRewardAd";
    public static readonly string DeadAd = "DeadAd";
    public static readonly string NewSkinAd = "NewSkinAd";
    public static readonly string Restart = "Restart";
    public static readonly string Skip = "Skip";
}
