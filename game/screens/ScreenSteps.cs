using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The steps the screens around a race share, written once: a reward button (the rewarded video when one is ready,
/// else the no-advert notice), a close button that appears only after a moment, and the way back to the menu.
/// </summary>
public static class ScreenSteps
{
    /// <summary>Close buttons of the reward screens appear this long after the screen opens.</summary>
    public const float CloseButtonDelaySeconds = 1.5f;

    /// <summary>
    /// Plays the rewarded video and runs <paramref name="reward"/> when it completes; with no video ready, opens the
    /// no-advert notice and grants nothing. Returns whether a video is being shown.
    /// </summary>
    public static bool RewardButton(Action reward)
    {
        var ads = AdManager.Instance;
        if (ads.IsReady(ADType.RewardVideo))
        {
            ads.ShowAd(ADType.RewardVideo, reward);
            return true;
        }
        TipsController.NoAdTips();
        return false;
    }

    /// <summary>
    /// Hides the close button now and shows it again after <see cref="CloseButtonDelaySeconds"/>. The timer lives on
    /// the screen (a hidden button would not wake a timer of its own), so it dies with the screen.
    /// </summary>
    public static void DelayCloseButton(UiPanel screen, SceneObject? closeButton)
    {
        if (closeButton == null) return;
        closeButton.SetActive(false);
        screen.SceneObject.Invoke(CloseButtonDelaySeconds, () =>
        {
            if (!closeButton.IsDestroyed) closeButton.SetActive(true);
        });
    }

    /// <summary>Slides the menu in again (it lives for the whole process under the full-screen layer).</summary>
    public static void ShowMenu() => PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>()?.Show();
}
