using Platform.Scene;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIPop/UiUnlockSkinPanel", over the menu: a card under the ribbon "Unlocked!" with the stage the level's
/// reward skin turns on ("TrSphere"), the button that puts it on ("Btn_Use") and the round close button ("Btn_Close").
/// </summary>
public sealed class UnlockSkinPanelLayout : IScreenLayout
{
    public string Path => Kelva.UiUnlockSkinPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit) => SkinPopup.Build(kit, "UiUnlockSkinPanel",
        ("解锁皮肤！", "Unlocked!", "スキン解放！"),
        ("关卡奖励，这款皮肤归你了", "A level reward: this skin is yours", "レベル報酬：このスキンはあなたのもの"),
        "Btn_Use", "green", "check", ("立即使用", "Use it", "使う"));
}
