using System.Globalization;
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The skin shop on the full-screen layer, opened from the menu: the equipped skin turning on a stage at the top
/// ("TrStage", "TrSphere"), and below ("TrBottom") three tabs over three pages, one per skin family — special
/// (<see cref="UiTeshuPanel"/>), level reward (<see cref="UiClassicPanel"/>) and coin (<see cref="UiCoinPanel"/>).
/// Made on the first "Btn_Skin" with its pages and kept for the rest of the process: "Btn_Close" slides its areas
/// out, hides it and brings the menu back. Each showing unlocks the level-reward skins the level has reached and
/// opens the page of the equipped family.
/// </summary>
public sealed class UiSkinPanel : UiPanel
{
    public const string TemplatePath = "UI/UISkin/UiSkinPanel";
    public const string AchievePath = "UI/UISkin/UiAchievePanel";
    public const string CoinPath = "UI/UISkin/UiCoinPanel";
    public const string TeshuPath = "UI/UISkin/UiTeshuPanel";

    public const float SlideSeconds = 0.3f;

    /// <summary>Level-reward skin n is the player's from level <see cref="LevelsPerAchieveSkin"/> × n.</summary>
    public const int LevelsPerAchieveSkin = 10;

    /// <summary>The highest level-reward skin number a level can unlock.</summary>
    public const int AchieveSkinLimit = 30;

    public static readonly Vector3 BottomRest = new(0, -1024, 0);
    public static readonly Vector3 BottomShown = Vector3.Zero;
    public static readonly Vector3 StageRest = new(0, 1200, 0);
    public static readonly Vector3 StageShown = new(0, 292, 0);

    private readonly Action _hidden;

    public UiSkinPanel() => _hidden = base.Hide;

    public Transform? TrBottom;
    public Transform? TrStage;
    public Transform? TrSphere;
    public SceneObject? RoleObj;
    public SceneObject? Btn_Achieve;
    public SceneObject? Btn_Teshu;
    public SceneObject? Btn_Coin;
    public UiClassicPanel? ClassicPanel;
    public UiCoinPanel? CoinPanel;
    public UiTeshuPanel? TeshuPanel;
    public Text? Lab_Coin;

    /// <summary>The backdrop over the race scene, faded in and out with the slides.</summary>
    public Image? BgImg;

    protected override void Awake()
    {
        base.Awake();
        TrBottom = Transform.GetChildByName("TrBottom");
        TrStage = Transform.GetChildByName("TrStage");
        TrSphere = Transform.GetChildByName("TrSphere");
        Btn_Achieve = SceneObject.GetChildByName("Btn_Achieve");
        Btn_Teshu = SceneObject.GetChildByName("Btn_Teshu");
        Btn_Coin = SceneObject.GetChildByName("Btn_Coin");
        Lab_Coin = SceneObject.GetTextByName("Lab_Coin");
        BgImg = SceneObject.GetImageByName("BgImg");

        ClassicPanel = NewChildPanel<UiClassicPanel>(AchievePath);
        CoinPanel = NewChildPanel<UiCoinPanel>(CoinPath);
        TeshuPanel = NewChildPanel<UiTeshuPanel>(TeshuPath);
        SetPanel(ClassicPanel?.Transform);
        SetPanel(CoinPanel?.Transform);
        SetPanel(TeshuPanel?.Transform);

        if (TrBottom != null) TrBottom.LocalPosition = BottomRest;
        if (TrStage != null) TrStage.LocalPosition = StageRest;
        if (BgImg != null) BgImg.Alpha = 0f;
    }

    /// <summary>
    /// Unlocks the level-reward skins reached, slides the areas in and opens the page of the equipped family with its
    /// tab; an interstitial greets the shop.
    /// </summary>
    private static bool IsLevelSkin(int number) =>
        ConfigMgr.SkinDict.Count == 0 || ConfigMgr.SkinDict.ContainsKey(SkinPath.Code(2, number).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void Show()
    {
        base.Show();
        var record = CommonData.UserData;
        var reached = record.Level / LevelsPerAchieveSkin;
        // Only numbers the catalogue holds are written: a number naming no skin would be dropped (and the save
        // file set aside) at the next start.
        for (var i = 1; i <= AchieveSkinLimit; i++)
            if (i <= reached && IsLevelSkin(i) && !record.AchieveSkinList.Contains(i)) record.AchieveSkinList.Add(i);
        UpdateCoin();
        Slide(BottomShown, StageShown, 1f, Ease.OutCirc, null);

        HideAllBtnsAndPanels();
        switch (record.SkinType)
        {
            case 3:
                ActiveBtn(Btn_Coin, true);
                CoinPanel?.Show();
                break;
            case 2:
                ActiveBtn(Btn_Achieve, true);
                ClassicPanel?.Show();
                break;
            default:
                // Special skins are what a new record wears; a kind the record does not know opens their page too.
                ActiveBtn(Btn_Teshu, true);
                TeshuPanel?.Show();
                break;
        }

        UMManager.Event(UMEvent.Shop);
        ToluAdManager.Instance.CloseBanner();
        var ads = AdManager.Instance;
        if (ads.IsReady(ADType.Insert)) ads.ShowAd(ADType.Insert);
        else if (ads.IsReady(ADType.FullScreenVideo)) ads.ShowAd(ADType.FullScreenVideo);
        ChangeSkin();
    }

    /// <summary>Slides the areas out; the panel hides when the stage is gone.</summary>
    public override void Hide() => Slide(BottomRest, StageRest, 0f, Ease.InCirc, _hidden);

    public override void BtnClick(SceneObject btn)
    {
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        switch (btn.Name)
        {
            case "Btn_Achieve":
                HideAllBtnsAndPanels();
                ActiveBtn(Btn_Achieve, true);
                ClassicPanel?.Show();
                break;
            case "Btn_Teshu":
                HideAllBtnsAndPanels();
                ActiveBtn(Btn_Teshu, true);
                TeshuPanel?.Show();
                break;
            case "Btn_Coin":
                HideAllBtnsAndPanels();
                ActiveBtn(Btn_Coin, true);
                CoinPanel?.Show();
                break;
            case "Btn_Close":
                Hide();
                ScreenSteps.ShowMenu();
                break;
        }
    }

    /// <summary>The stage shows the equipped skin and the player's runner puts it on.</summary>
    public void ChangeSkin()
    {
        if (RoleObj != null) SceneObject.Destroy(RoleObj);
        RoleObj = null;
        var record = CommonData.UserData;
        var path = SkinPath.Prefix(record.SkinType) + record.CurSkinId.ToString(CultureInfo.InvariantCulture);
        if (TrSphere != null) RoleObj = UiNewSkinPanel.PlacePreview(TrSphere, path);
        SceneMgr.Instance.ChangeSkin(path);
    }

    public void UpdateCoin()
    {
        if (Lab_Coin != null) Lab_Coin.Content = CommonData.UserData.Coin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes a page a child of the lower area, at its origin, so it slides with it.</summary>
    public void SetPanel(Transform? tr)
    {
        if (tr == null || TrBottom == null) return;
        tr.SetParent(TrBottom, false);
        tr.LocalPosition = Vector3.Zero;
    }

    /// <summary>Every tab unselected and every page hidden.</summary>
    public void HideAllBtnsAndPanels()
    {
        ActiveBtn(Btn_Achieve, false);
        ActiveBtn(Btn_Teshu, false);
        ActiveBtn(Btn_Coin, false);
        HideAllChildPanel();
    }

    /// <summary>A tab shows selected (its "GrayImg" hidden) or not.</summary>
    public void ActiveBtn(SceneObject? obj, bool state) => obj?.GetChildByName("GrayImg")?.SetActive(!state);

    protected override void Update() => UiNewSkinPanel.Turn(RoleObj);

    private void Slide(Vector3 bottom, Vector3 stage, float backdrop, Ease ease, Action? done)
    {
        // A slide that has not finished gives way to the new one, its completion with it.
        TrBottom?.KillTweens();
        TrStage?.KillTweens();
        BgImg?.KillTweens();
        TrBottom?.LocalMoveTo(bottom, SlideSeconds).WithEase(ease);
        BgImg?.FadeTo(backdrop, SlideSeconds).WithEase(ease);
        if (TrStage == null)
        {
            done?.Invoke();
            return;
        }
        var tween = TrStage.LocalMoveTo(stage, SlideSeconds).WithEase(ease);
        if (done != null) tween.WhenDone(done);
    }
}
