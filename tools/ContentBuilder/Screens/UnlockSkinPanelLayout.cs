using Kelva.Tools.Content.Ui;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIPop/UiUnlockSkinPanel", over the menu: a card under the ribbon "Unlocked!" with the stage the level's
/// reward skin turns on ("TrSphere"), the button that puts it on ("Btn_Use") and the round close button ("Btn_Close").
/// </summary>
public sealed class UnlockSkinPanelLayout : IScreenLayout
{
    public string Path => Kelva.UiUnlockSkinPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiUnlockSkinPanel", Place.Center(0, 0, 720, 1280));
        kit.Dim(root);

        var card = ResultPieces.Card(kit, root, Place.Center(0, 0, 600, SkinPopup.CardHeight), "Lab_Title", "解锁皮肤！", "Unlocked!", "スキン解放！",
            ribbonWidth: SkinPopup.RibbonWidth);
        SkinPopup.Stage(kit, card);
        kit.LocalLabel(card, "HintLab", SkinPopup.HintPlace, ScreenKit.Body.Sized(30),
            "关卡奖励，这款皮肤归你了", "A level reward: this skin is yours", "レベル報酬：このスキンはあなたのもの");

        var use = kit.PressButton(card, "Btn_Use", SkinPopup.ButtonPlace, "green", "Use it", icon: "check", style: ScreenKit.OnButton.Sized(48));
        ScreenKit.Localise(use.GetChildByName("Lab_Use")!, "立即使用", "Use it", "使う");
        kit.CloseButton(card, SkinPopup.ClosePlace);
        return root;
    }
}
