using System.Numerics;
using Platform.Physics;
using Platform.Randomness;
using Platform.Scene;
using Platform.Timing;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The pop-up of every tenth level from level 5 on: a special skin the player does not own yet, drawn at random and
/// turning on its stage, given for a rewarded video ("Btn_Ad": the player wears it at once). "Btn_Close", which
/// appears after a moment, declines it and shows an interstitial. The preview steps used by the other skin screens
/// are here too: a skin model standing under a user-interface node, turning.
/// </summary>
public sealed class UiNewSkinPanel : UiPanel
{
    public const string TemplatePath = "UI/UIPop/UiNewSkinPanel";

    /// <summary>Special skins are numbered 1 to this.</summary>
    public const int SpecialSkinCount = 12;

    /// <summary>How fast a skin preview turns about its own up axis, in degrees a second.</summary>
    public const float PreviewTurnDegreesPerSecond = 60f;

    /// <summary>A preview starts facing the player, who looks into the screen.</summary>
    internal static readonly Quaternion FacingTheViewer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly List<int> _candidates = new();
    private SceneObject? _preview;

    public Transform? TrSphere;

    /// <summary>The model path of the skin on offer.</summary>
    public string SkinStr = "";

    /// <summary>The special skin on offer, 1 to 12.</summary>
    public int NewSkinId;

    public SceneObject? CloseBtnObj;

    protected override void Awake()
    {
        base.Awake();
        CloseBtnObj = SceneObject.GetChildByName("Btn_Close");
        ScreenSteps.DelayCloseButton(this, CloseBtnObj);

        var owned = CommonData.UserData.TeshuSkinList;
        for (var id = 1; id <= SpecialSkinCount; id++)
            if (!owned.Contains(id)) _candidates.Add(id);
        // The result screen opens this pop-up only while a skin is left to win.
        if (_candidates.Count == 0) return;
        NewSkinId = _candidates[GameRandom.Range(0, _candidates.Count)];
        SkinStr = SkinPath.Of(1, NewSkinId);
        TrSphere = Transform.GetChildByName("TrSphere");
        if (TrSphere != null) _preview = PlacePreview(TrSphere, SkinStr);
    }

    protected override void Update() => Turn(_preview);

    public override void BtnClick(SceneObject btn)
    {
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        switch (btn.Name)
        {
            case "Btn_Ad":
                ScreenSteps.RewardButton(AdDone);
                break;
            case "Btn_Close":
                CloseImmediate();
                CommonData.ShowInterAd();
                break;
        }
    }

    /// <summary>The reward of the video: the player owns the skin and wears it.</summary>
    public void AdDone()
    {
        // A video left unfinished stays the advert bridge's pending action: the end of a later advert, once this
        // pop-up has been declined, must not hand the skin out.
        if (NewSkinId == 0 || IsDestroyed) return;
        SSoundManager.PlayOnce(ClipsManager.BuyClip);
        SceneMgr.Instance.ChangeSkin(SkinStr);
        var record = CommonData.UserData;
        record.SkinType = 1;
        record.CurSkinId = NewSkinId;
        if (!record.TeshuSkinList.Contains(NewSkinId)) record.TeshuSkinList.Add(NewSkinId);
        CloseImmediate();
        UMManager.Event(UMEvent.NewSkinAd);
    }

    /// <summary>
    /// Puts the preview of a skin model (a path under "Prefabs/") on <paramref name="trSphere"/>, facing the player.
    /// A preview is only looked at: its colliders are switched off, so it takes no part in the physics.
    /// </summary>
    public static SceneObject? PlacePreview(Transform trSphere, string skinPath)
    {
        var model = SceneMgr.Instance.LoadRoleSkin(trSphere, skinPath);
        if (model == null) return null;
        model.Transform.LocalRotation = FacingTheViewer;
        foreach (var collider in model.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        return model;
    }

    /// <summary>One frame of a preview's turn about its own up axis.</summary>
    public static void Turn(SceneObject? preview) =>
        preview?.Transform.Rotate(new Vector3(0, PreviewTurnDegreesPerSecond * Time.DeltaTime, 0));
}
