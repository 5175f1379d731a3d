using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UISkin/UiTeshuPanel", the special page: two pages of the paged grid with the twelve special skins, and under
/// the card the video button that wins one at random ("Btn_Ad").
/// </summary>
public sealed class TeshuPanelLayout : IScreenLayout
{
    public const int Pages = 2;

    public string Path => Kelva.UiSkinPanel.TeshuPath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiTeshuPanel", Place.Center(0, 0, 720, 1280));
        var card = SkinPieces.Card(kit, root);
        SkinPieces.PagedGrid(kit, card, Pages, Kelva.UiNewSkinPanel.SpecialSkinCount, family: 1);

        var video = kit.PressButton(root, "Btn_Ad", SkinPieces.ActionPlace, "orange", "Watch to unlock", icon: "video",
            style: ScreenKit.OnButton.Sized(38));
        var label = ScreenKit.Localise(video.GetChildByName("Lab_Ad")!, "看视频解锁", "Watch to unlock", "動画でアンロック");
        var text = label.GetComponent<Text>()!;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 24;
        text.ResizeTextMaxSize = 38;
        return root;
    }
}
