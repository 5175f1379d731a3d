using Platform.Scene;
using Platform.Timing;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The failure screen, opened over the race screen when the player falls into the water. It freezes the race and
/// offers, for five seconds shown by an emptying ring, a revive behind a rewarded video: the player goes on from
/// the floor it last stood on, under the same race screen. Once the time is up, or on "Btn_Close" (which appears
/// after a moment), the same level is built again, the menu returns with an interstitial, and this screen and the
/// race screen close. While a revive video is showing the time stands still.
/// </summary>
public sealed class UiFailPanel : UiPanel
{
    public const string TemplatePath = "UI/UIResult/UiFailPanel";

    public SceneObject? CloseBtnObj;

    /// <summary>The ring that shows the time left.</summary>
    public Image? FuhuoImg;

    /// <summary>Seconds the offer has been up.</summary>
    public float DownTime;

    /// <summary>Seconds the offer stands.</summary>
    public float LimitTime = 5f;

    public bool _finish;

    /// <summary>A revive video is being shown: the time stands still.</summary>
    public bool isAd;

    protected override void Awake()
    {
        base.Awake();
        FuhuoImg = SceneObject.GetImageByName("FuhuoImg");
        CloseBtnObj = SceneObject.GetChildByName("Btn_Close");
        ScreenSteps.DelayCloseButton(this, CloseBtnObj);
        CommonData.IsPause = true;
    }

    protected override void Update()
    {
        if (isAd) return;
        DownTime += Time.DeltaTime;
        if (DownTime >= LimitTime && !_finish) BackToMenu();
        if (FuhuoImg != null) FuhuoImg.FillAmount = (LimitTime - DownTime) / LimitTime;
    }

    public override void BtnClick(SceneObject btn)
    {
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        switch (btn.Name)
        {
            case "Btn_Ad":
                // No video ready: the notice, and the time keeps running (or stays held by a video that never ended).
                if (ScreenSteps.RewardButton(AdDone)) isAd = true;
                break;
            case "Btn_Close":
                BackToMenu();
                break;
        }
    }

    /// <summary>The revive: the race goes on from the player's last floor under the same race screen.</summary>
    public void AdDone()
    {
        // A video that reports back only after the player gave up revives nobody: the level is already built anew.
        if (_finish) return;
        CommonData.IsPause = false;
        SceneMgr.Instance.FuhuoHandler();
        UMManager.Event(UMEvent.DeadAd);
        CloseImmediate();
    }

    /// <summary>Gives up: the same level again, the menu with an interstitial; this screen and the race screen close.</summary>
    public void BackToMenu()
    {
        if (_finish) return;
        _finish = true;
        RaceFlow.AfterFall();
        ScreenSteps.ShowMenu();
        CommonData.ShowInterAd();
        CloseImmediate();
        ParentPanel?.CloseImmediate();
    }
}
