using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIPop/UiNewSkinPanel", over the menu: a card under the ribbon "New skin!" with the stage a special skin turns
/// on ("TrSphere"), the offer, the video button that wins it ("Btn_Ad") and the round close button ("Btn_Close").
/// </summary>
public sealed class NewSkinPanelLayout : IScreenLayout
{
    public string Path => Kelva.UiNewSkinPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiNewSkinPanel", Place.Center(0, 0, 720, 1280));
        kit.Dim(root);

        var card = ResultPieces.Card(kit, root, Place.Center(0, 0, 600, SkinPopup.CardHeight), "Lab_Title", "新皮肤！", "New skin!", "新しいスキン！",
            ribbonWidth: SkinPopup.RibbonWidth);
        SkinPopup.Stage(kit, card);
        kit.LocalLabel(card, "HintLab", SkinPopup.HintPlace, ScreenKit.Body.Sized(30),
            "观看视频，免费获得这款皮肤", "Watch a video to get this skin", "動画を見てこのスキンをゲット");

        var get = kit.PressButton(card, "Btn_Ad", SkinPopup.ButtonPlace, "orange", "Get it", icon: "video", style: ScreenKit.OnButton.Sized(48));
        ScreenKit.Localise(get.GetChildByName("Lab_Ad")!, "免费领取", "Get it", "ゲット");
        kit.CloseButton(card, SkinPopup.ClosePlace);
        return root;
    }
}
