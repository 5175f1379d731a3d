using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The pop-up of every tenth level up to the last one with a reward: the level-reward skin of that level is the
/// player's from the moment the pop-up opens, turning on its stage; "Btn_Use" wears it, "Btn_Close" keeps the
/// current look. Either way an interstitial follows.
/// </summary>
public sealed class UiUnlockSkinPanel : UiPanel
{
    public const string TemplatePath = "UI/UIPop/UiUnlockSkinPanel";

    private SceneObject? _preview;

    public Transform? TrSphere;

    /// <summary>The model path of the skin granted.</summary>
    public string SkinStr = "";

    /// <summary>The level-reward skin granted: the level over ten.</summary>
    public int NewSkinId;

    protected override void Awake()
    {
        base.Awake();
        TrSphere = Transform.GetChildByName("TrSphere");
        var record = CommonData.UserData;
        var level = record.Level;
        if (level > CommonData.MaxLevel) return;
        NewSkinId = level / 10;
        if (!record.AchieveSkinList.Contains(NewSkinId)) record.AchieveSkinList.Add(NewSkinId);
        SkinStr = SkinPath.Of(2, NewSkinId);
        if (TrSphere != null) _preview = UiNewSkinPanel.PlacePreview(TrSphere, SkinStr);
    }

    protected override void Update() => UiNewSkinPanel.Turn(_preview);

    public override void BtnClick(SceneObject btn)
    {
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        switch (btn.Name)
        {
            case "Btn_Use":
                CloseImmediate();
                if (NewSkinId > 0)
                {
                    CommonData.UserData.SkinType = 2;
                    CommonData.UserData.CurSkinId = NewSkinId;
                    SceneMgr.Instance.ChangeSkin(SkinStr);
                }
                break;
            case "Btn_Close":
                CloseImmediate();
                break;
        }
        CommonData.ShowInterAd();
    }
}
