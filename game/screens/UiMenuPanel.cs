using System.Globalization;
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The main menu over the start line, made once per process on the full-screen layer and then only shown and
/// hidden: the name field (which names the player's runner as it is typed), the coin count, start, skins and
/// settings. Showing it slides its five groups in and ends any race; hiding it slides them out and leaves the
/// panel active.
/// </summary>
public sealed class UiMenuPanel : UiPanel
{
    public const string PlayPath = "UI/UIPlay/UiPlayPanel";
    public const string SettingPath = "UI/UISetting/UiSettingPanel";
    public const float SlideSeconds = 0.3f;

    public static readonly Vector3 LeftTopRest = new(0, 200, 0);
    public static readonly Vector3 RightTopRest = new(0, 200, 0);
    public static readonly Vector3 TopRest = new(0, 500, 0);
    public static readonly Vector3 LeftRest = new(-200, 0, 0);
    public static readonly Vector3 BottomRest = new(0, -500, 0);

    public InputField? Input;
    public SceneObject? LogoObj;
    public Text? Lab_Coin;
    public Transform? TrLeftTop;
    public Transform? TrRightTop;
    public Transform? TrTop;
    public Transform? TrLeft;
    public Transform? TrBottom;

    private readonly Transform?[] _groups = new Transform?[5];
    private readonly Vector3[] _rests = [LeftTopRest, RightTopRest, TopRest, LeftRest, BottomRest];

    /// <summary>The groups are in (or on their way in): the menu takes presses.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Input = SceneObject.GetInputFieldByName("Input_Name");
        if (Input != null)
        {
            Input.OnValueChanged.AddListener(NameRunner);
            var saved = CommonData.UserData.RoleName;
            if (string.IsNullOrEmpty(saved)) NameRunner(Input.Text);
            else Input.Text = saved;
        }

        LogoObj = SceneObject.GetChildByName("LogoObj");
        Lab_Coin = SceneObject.GetTextByName("Lab_Coin");
        _groups[0] = TrLeftTop = Transform.GetChildByName("TrLeftTop");
        _groups[1] = TrRightTop = Transform.GetChildByName("TrRightTop");
        _groups[2] = TrTop = Transform.GetChildByName("TrTop");
        _groups[3] = TrLeft = Transform.GetChildByName("TrLeft");
        _groups[4] = TrBottom = Transform.GetChildByName("TrBottom");
        for (var i = 0; i < _groups.Length; i++)
            if (_groups[i] is { } group) group.LocalPosition = _rests[i];

        LogoObj?.GetChildByName(MulLanguage.IsChinese() ? "Ch" : "En")?.SetActive(true);
        SSoundManager.PlayBgSound(ClipsManager.BgmClip);
        UMManager.Event(UMEvent.Login);
    }

    /// <summary>Slides the groups in, shows the coins and ends any race: no race runs under the menu.</summary>
    public override void Show()
    {
        base.Show();
        IsShown = true;
        Slide(toRest: false);
        if (Lab_Coin != null) Lab_Coin.Content = CommonData.UserData.Coin.ToString(CultureInfo.InvariantCulture);
        CommonData.GameStart = false;
        ToluAdManager.Instance.ShowBanner();
        ToluAdManager.Instance.ShowVideo(this);
    }

    /// <summary>Slides the groups out; the panel stays active.</summary>
    public override void Hide()
    {
        IsShown = false;
        Slide(toRest: true);
        // The buttons slid away are still active: none of them may keep the selection, or Enter would press it.
        if (EventSystem.Current is { CurrentSelectedGameObject: { } selected } events && selected.Transform.IsChildOf(Transform))
            events.SetSelectedGameObject(null);
        ToluAdManager.Instance.HideVideo();
    }

    public override void BtnClick(SceneObject btn)
    {
        // A button still sliding away is not a press.
        if (!IsShown) return;
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        switch (btn.Name)
        {
            case "Btn_Skin":
                Hide();
                PanelRoot.WinPanel?.NewChildPanel<UiSkinPanel>(UiSkinPanel.TemplatePath, Array.Empty<object>())?.Show();
                break;
            case "Btn_Start":
                UMManager.Event(UMEvent.Play);
                CommonData.UserData.RoleName = Input?.Text ?? "";
                RaceFlow.Begin();
                PanelRoot.WinPanel?.NewChildPanel<UiPlayPanel>(PlayPath, Array.Empty<object>())?.Show();
                Hide();
                break;
            case "Btn_Setting":
                NewChildPanel<UiSettingPanel>(SettingPath, Array.Empty<object>())?.Show();
                break;
        }
    }

    private static void NameRunner(string text) => SceneMgr.MPlayer?.SerInfo(text, false);

    private void Slide(bool toRest)
    {
        for (var i = 0; i < _groups.Length; i++)
        {
            var group = _groups[i];
            if (group == null) continue;
            // A slide that has not finished gives way to the new one instead of fighting it.
            group.KillTweens();
            group.LocalMoveTo(toRest ? _rests[i] : Vector3.Zero, SlideSeconds).WithEase(Ease.OutCirc);
        }
    }
}
