using System.Globalization;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The result screen, opened over the race by the race screen after the player's finish: the finishing place, the
/// level track with its gift and level-reward teasers, and the level's coins — paid by "Btn_Close", ten times over
/// after the rewarded video of "Btn_Ad". Two seconds after the coins are paid the skin pop-up of the level opens
/// (after a first place), the next course is built, the screen closes, the menu slides in, and an interstitial
/// runs unless a video was watched or a pop-up opened. The coins are paid once, whichever button comes first.
/// </summary>
public sealed class UiResultPanel : UiPanel
{
    public const string TemplatePath = "UI/UIResult/UiResultPanel";

    /// <summary>The track shows the levels of the played level's block of five.</summary>
    public const int TrackSlots = 5;

    /// <summary>The coin counter swells this long after the coins are paid, as the shower reaches it.</summary>
    public const float CountUpDelaySeconds = 1.2f;

    /// <summary>The screen leaves this long after the coins are paid.</summary>
    public const float LeaveDelaySeconds = 2f;

    private const float CountUpSeconds = 0.2f;
    private const float CountUpScale = 1.4f;

    /// <summary>Rank formats in the order Chinese, English, Japanese.</summary>
    public static readonly string[] RankFormats = { "第 {0} 名", "No. {0}", "No. {0}" };

    public Text? Lab_Rank;
    public Text? Lab_Coin;
    public Text? TipsLab;
    public SceneObject? CoinAnimObj;
    public SceneObject? CloseBtnObj;
    public SceneObject? SkinObj;
    public SceneObject? StageObj;
    public Transform? TrLevels;
    public Transform? TrSphere;

    /// <summary>Coins every finished race pays, before the video's multiplier.</summary>
    public const int LevelCoins = 40;

    /// <summary>Coins paid for the level.</summary>
    public int Coin = LevelCoins;

    /// <summary>Reward multiplier: 1, or 10 after the rewarded video.</summary>
    public int adCnt = 1;

    private SceneObject? _preview;
    private bool _paid;

    protected override void Awake()
    {
        base.Awake();
        CloseBtnObj = SceneObject.GetChildByName("Btn_Close");
        ScreenSteps.DelayCloseButton(this, CloseBtnObj);

        TipsLab = SceneObject.GetTextByName("TipsLab");
        CoinAnimObj = SceneObject.GetChildByName("CoinAnim");
        Lab_Coin = SceneObject.GetTextByName("Lab_Coin");
        Lab_Rank = SceneObject.GetTextByName("Lab_Rank");
        TrLevels = Transform.GetChildByName("Tr_Levels");
        SkinObj = SceneObject.GetChildByName("SkinObj");
        StageObj = SceneObject.GetChildByName("StageObj");
        TrSphere = Transform.GetChildByName("TrSphere");

        var rank = SceneMgr.MPlayer?.Rank ?? 0;
        if (Lab_Coin != null) Lab_Coin.Content = CommonData.UserData.Coin.ToString(CultureInfo.InvariantCulture);
        if (Lab_Rank != null) Lab_Rank.Content = string.Format(CultureInfo.InvariantCulture, MulLanguage.GetStr(RankFormats), rank);
        LevelProgress();
        UMManager.Event(UMEvent.Play);
        TipsLab?.SceneObject.SetActive(rank != 1);
    }

    protected override void Update() => UiNewSkinPanel.Turn(_preview);

    public override void BtnClick(SceneObject btn)
    {
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        if (_paid) return;
        switch (btn.Name)
        {
            case "Btn_Ad":
                ScreenSteps.RewardButton(AdDone);
                break;
            case "Btn_Close":
                CoinAnim();
                break;
        }
    }

    /// <summary>
    /// The level track for L, the level just played: the five levels of L's block with those up to L marked, then
    /// in the last slot's place either the special-skin gift (L ends in 1–5; marked when it is due now, at 5) or
    /// the preview of the level-reward skin that the block's tenth level grants (L ends in 6–0, up to the last
    /// level with a reward).
    /// </summary>
    public void LevelProgress()
    {
        var level = CommonData.UserData.Level;
        var marked = level % TrackSlots == 0 ? TrackSlots : level % TrackSlots;
        var first = level - (level - 1) % TrackSlots;
        if (TrLevels != null)
        {
            for (var i = 0; i < TrLevels.ChildCount; i++)
            {
                var slot = TrLevels.GetChild(i);
                var label = slot.GetTextByName("LevelLab");
                if (label != null) label.Content = (first + i).ToString(CultureInfo.InvariantCulture);
                if (i < marked) slot.GetChildByName("ActiveImg")?.SceneObject.SetActive(true);
            }
        }

        if ((level - 1) % 10 < 5)
        {
            if (CommonData.UserData.TeshuSkinList.Count >= UiNewSkinPanel.SpecialSkinCount) return;
            SkinObj?.SetActive(true);
            HideLastSlot();
            if (level % 10 == 5) SkinObj?.GetChildByName("ActiveImg")?.SetActive(true);
            return;
        }

        if (level > CommonData.MaxLevel) return;
        StageObj?.SetActive(true);
        HideLastSlot();
        if (TrSphere != null) _preview = UiNewSkinPanel.PlacePreview(TrSphere, SkinPath.Of(2, (level - 1) / 10 + 1));
    }

    /// <summary>The reward of the video: ten times the coins.</summary>
    public void AdDone()
    {
        if (_paid) return;
        adCnt = 10;
        CoinAnim();
        UMManager.Event(UMEvent.ResultRewardAd);
    }

    /// <summary>Pays the coins with the coin shower, counts them up on the counter and leaves two seconds later.</summary>
    public void CoinAnim()
    {
        if (_paid) return;
        _paid = true;
        CoinAnimObj?.SetActive(true);
        SSoundManager.PlayOnce(ClipsManager.CoinClip);
        var record = CommonData.UserData;
        record.Coin += Coin * adCnt;

        SceneObject.Invoke(CountUpDelaySeconds, () =>
        {
            var counter = Lab_Coin;
            if (counter == null || counter.IsDestroyed) return;
            counter.Transform.ScaleTo(CountUpScale, CountUpSeconds).WhenDone(() =>
            {
                counter.Content = record.Coin.ToString(CultureInfo.InvariantCulture);
                counter.Transform.ScaleTo(1f, CountUpSeconds);
            });
        });
        SceneObject.Invoke(LeaveDelaySeconds, () =>
        {
            CoinAnimObj?.SetActive(false);
            BackToMenu();
        });
    }

    /// <summary>
    /// The skin pop-up of the level just played (after a first place), then the next course (or the same one), the
    /// menu, and the interstitial unless a video was watched or a pop-up opened.
    /// </summary>
    public void BackToMenu()
    {
        if (RaceFlow.PlayerWon) NewSkinPanel();
        RaceFlow.AfterFinish();
        CloseImmediate();
        ScreenSteps.ShowMenu();
        var pops = PanelRoot.PopPanel;
        var popUpOpen = pops?.GetChildPanel<UiNewSkinPanel>() != null || pops?.GetChildPanel<UiUnlockSkinPanel>() != null;
        if (!popUpOpen && adCnt == 1) CommonData.ShowInterAd();
    }

    /// <summary>
    /// The pop-up due for the level just played: a new special skin at levels ending in 5 (while one is left to
    /// win), the level-reward skin at every tenth level up to the last one with a reward.
    /// </summary>
    public void NewSkinPanel()
    {
        var level = CommonData.UserData.Level;
        var pops = PanelRoot.PopPanel;
        if (pops == null) return;
        if (level % 10 == 5 && CommonData.UserData.TeshuSkinList.Count < UiNewSkinPanel.SpecialSkinCount)
            pops.NewChildPanel<UiNewSkinPanel>(UiNewSkinPanel.TemplatePath)?.Show();
        if (level % 10 == 0 && level <= CommonData.MaxLevel)
            pops.NewChildPanel<UiUnlockSkinPanel>(UiUnlockSkinPanel.TemplatePath)?.Show();
    }

    private void HideLastSlot()
    {
        if (TrLevels != null && TrLevels.ChildCount >= TrackSlots) TrLevels.GetChild(TrackSlots - 1).SceneObject.SetActive(false);
    }
}
