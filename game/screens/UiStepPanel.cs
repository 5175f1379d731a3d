using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The skip offer, beside the menu on the full-screen layer: behind a rewarded video "Btn_Ad" hands the player
/// extra steps for the race to come and "Btn_Skip" skips the level; "Btn_Close", which appears after a moment,
/// builds the level again and returns to the menu with an interstitial. No screen of the game opens it yet.
/// </summary>
public sealed class UiStepPanel : UiPanel
{
    public const string TemplatePath = "UI/UIStep/UiStepPanel";

    public SceneObject? CloseBtnObj;

    protected override void Awake()
    {
        base.Awake();
        CloseBtnObj = SceneObject.GetChildByName("Btn_Close");
        ScreenSteps.DelayCloseButton(this, CloseBtnObj);
    }

    public override void BtnClick(SceneObject btn)
    {
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        switch (btn.Name)
        {
            case "Btn_Ad":
                ScreenSteps.RewardButton(ExtraSteps);
                break;
            case "Btn_Skip":
                ScreenSteps.RewardButton(SkipLevel);
                break;
            case "Btn_Close":
                BackToMenu();
                break;
        }
    }

    /// <summary>The first reward: back to the menu for the next race, with no course rebuilt.</summary>
    public void ExtraSteps()
    {
        // Rewards that report back after the offer has gone (the end of a later advert) grant nothing.
        if (IsDestroyed) return;
        CommonData.GameOver = false;
        SceneMgr.Instance.StepCount += 5;
        CloseImmediate();
        ParentPanel?.GetChildPanel<UiMenuPanel>()?.Show();
    }

    /// <summary>The second reward: the next level.</summary>
    public void SkipLevel()
    {
        if (IsDestroyed) return;
        CommonData.UserData.Level++;
        BackToMenu();
    }

    /// <summary>The course of the level now due, the menu beside this screen, and an interstitial.</summary>
    public void BackToMenu()
    {
        SceneMgr.Instance.ChangeMap(CommonData.UserData.Level);
        CloseImmediate();
        ParentPanel?.GetChildPanel<UiMenuPanel>()?.Show();
        CommonData.ShowInterAd();
    }
}
