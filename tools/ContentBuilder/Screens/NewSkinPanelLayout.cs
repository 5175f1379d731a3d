using Platform.Scene;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIPop/UiNewSkinPanel", over the menu: a card under the ribbon "New skin!" with the stage a special skin turns
/// on ("TrSphere"), the offer, the video button that wins it ("Btn_Ad") and the round close button ("Btn_Close").
/// </summary>
public sealed class NewSkinPanelLayout : IScreenLayout
{
    public string Path => Kelva.UiNewSkinPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit) => SkinPopup.Build(kit, "UiNewSkinPanel",
        ("新皮肤！", "New skin!", "新しいスキン！"),
        ("观看视频，免费获得这款皮肤", "Watch a video to get this skin", "動画を見てこのスキンをゲット"),
        "Btn_Ad", "orange", "video", ("免费领取", "Get it", "ゲット"));
}
