/*
 * Builds one pop-up's object tree from the shared kit and returns its root, to be written as a
 * template under Path. The dim goes in before the card, which then holds all other pieces, placed
 * from its top or bottom edge.
 */
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIStep/UiStepPanel", beside the menu: a card under the ribbon "Stuck?" with two video offers — extra steps
/// ("Btn_Ad") and skipping the level ("Btn_Skip") — and the round close button ("Btn_Close").
/// </summary>
public sealed class StepPanelLayout : IScreenLayout
{
    public string Path => Kelva.UiStepPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiStepPanel", Place.Center(0, 0, 720, 1280));
        kit.Dim(root);

        var card = ResultPieces.Card(kit, root, Place.Center(0, 0, 600, 700), "Lab_Title", "卡关了？", "Stuck?", "行き詰まった？",
            ribbonWidth: SkinPopup.RibbonWidth);
        var badge = ui.Image(card, "BadgeImg", Place.Top(0, -210, 170, 170), Face.Picture(ScreenKit.Sprite("level_badge"), ScreenKit.Sky));
        ui.Image(badge, "SkipSign", Place.Inset(42), Face.Picture(ScreenKit.Sprite("chevron_right")));
        kit.LocalLabel(card, "HintLab", Place.Top(0, -352, 520, 84), ScreenKit.Body.Sized(30),
            "观看视频，多走 5 步，或直接跳过这一关", "Watch a video for 5 more steps, or skip this level", "動画を見て5歩追加、またはこのレベルをスキップ");

        // Offsets run to a button's centre: this one spans 156 to 272 above the card's bottom and
        // the next 24 to 140, leaving a 16-unit gap.
        var steps = kit.PressButton(card, "Btn_Ad", Place.Bottom(0, 214, 460, 116), "orange", "+5 steps", icon: "video", style: ScreenKit.OnButton.Sized(44));
        // Both buttons get an icon child called "Img_Icon"; renaming each tells them apart, and
        // later lookups need the new name.
        steps.GetChildByName("Img_Icon")!.Name = "Img_StepsVideo";
        // The label's name follows the button's, "Btn_Ad" giving "Lab_Ad", so rename both together
        // or this lookup finds nothing.
        ScreenKit.Localise(steps.GetChildByName("Lab_Ad")!, "多走 5 步", "+5 steps", "5歩追加");
        var skip = kit.PressButton(card, "Btn_Skip", Place.Bottom(0, 82, 460, 116), "blue", "Skip level", icon: "video", style: ScreenKit.OnButton.Sized(44));
        skip.GetChildByName("Img_Icon")!.Name = "Img_SkipVideo";
        ScreenKit.Localise(skip.GetChildByName("Lab_Skip")!, "跳过本关", "Skip level", "スキップ");
        kit.CloseButton(card, SkinPopup.ClosePlace);
        return root;
    }
}
