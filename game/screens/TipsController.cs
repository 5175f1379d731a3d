using ToluEngine.UI;

namespace Kelva;

/// <summary>Opens the short notice that no rewarded advert is ready, on the notice layer over everything.</summary>
public static class TipsController
{
    public const string NoAdTipsPath = "UI/UITips/UiNoAdTipsPanel";

    public static void NoAdTips() => PanelRoot.TipsPanel?.NewChildPanel<UiNoAdTipsPanel>(NoAdTipsPath)?.Show();
}
