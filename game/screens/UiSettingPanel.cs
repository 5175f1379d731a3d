using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The settings pop-up over the menu: a sound switch and a vibration switch, each showing its "on" or "off" child.
/// Its body scales in when shown and out when hidden; it is made on the first press of the menu's settings button
/// and only hidden afterwards. The periodic save writer keeps the switches.
/// </summary>
public sealed class UiSettingPanel : UiPanel
{
    public const float PopSeconds = 0.2f;
    public const int VibrateMilliseconds = 20;

    public Transform? TrSound;
    public Transform? TrShake;
    public Transform? TrMiddle;

    private Action _hidden = null!;

    protected override void Awake()
    {
        base.Awake();
        _hidden = base.Hide;
        TrSound = Transform.GetChildByName("Btn_Sound");
        TrShake = Transform.GetChildByName("Btn_Shake");
        TrMiddle = Transform.GetChildByName("TrMiddle");
        if (TrMiddle != null) TrMiddle.LocalScale = Vector3.Zero;
    }

    public override void Show()
    {
        base.Show();
        var record = CommonData.UserData;
        ChangeBtnStage(TrSound, record.IsSound);
        ChangeBtnStage(TrShake, record.IsShake);
        if (TrMiddle == null) return;
        // Shown again while it was closing: the closing must not deactivate it afterwards.
        TrMiddle.KillTweens();
        TrMiddle.ScaleTo(1f, PopSeconds).WithEase(Ease.OutCirc);
    }

    /// <summary>Scales the body away and then deactivates the pop-up, which stays registered with the menu.</summary>
    public override void Hide()
    {
        if (TrMiddle == null)
        {
            base.Hide();
            return;
        }
        TrMiddle.KillTweens();
        TrMiddle.ScaleTo(0f, PopSeconds).WithEase(Ease.InCirc).WhenDone(_hidden);
    }

    /// <summary>Shows the "on" child of <paramref name="tr"/> when <paramref name="state"/> is true, else the "off" one.</summary>
    public void ChangeBtnStage(Transform? tr, bool state)
    {
        if (tr == null) return;
        tr.GetChildByName("on")?.SceneObject.SetActive(state);
        tr.GetChildByName("off")?.SceneObject.SetActive(!state);
    }

    public override void BtnClick(SceneObject btn)
    {
        var record = CommonData.UserData;
        switch (btn.Name)
        {
            case "Btn_Sound":
                record.IsSound = !record.IsSound;
                SSoundManager.AllSoundActive(record.IsSound);
                ChangeBtnStage(TrSound, record.IsSound);
                // Heard only when the sound was just switched on.
                SSoundManager.PlayOnce(ClipsManager.BtnClip);
                break;
            case "Btn_Shake":
                record.IsShake = !record.IsShake;
                SDKManager.IsVibrate = record.IsShake;
                ChangeBtnStage(TrShake, record.IsShake);
                // Felt only when vibration was just switched on.
                SDKManager.Instance.Vibrate(VibrateMilliseconds);
                break;
            case "Btn_Close":
                Hide();
                break;
        }
    }
}
