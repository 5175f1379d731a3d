using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UISkin/UiSkinPanel": the skin shop's frame over a sky backdrop ("BgImg", faded in by the panel). "TrStage"
/// comes down from the top with the coin count ("Lab_Coin"), the close button ("Btn_Close") and the stage the worn
/// skin turns on ("TrSphere"); "TrBottom" comes up from the bottom with the three tabs ("Btn_Teshu", "Btn_Achieve",
/// "Btn_Coin", each greyed by its "GrayImg" while not chosen), on which the panel lays its pages. Both groups fill
/// the screen: what hangs on the top edge is placed counting with the stage's lift when shown.
/// </summary>
public sealed class SkinPanelLayout : IScreenLayout
{
    /// <summary>Canvas units per model unit on the stage: a runner about 1.6 units tall stands some 260 units high.</summary>
    public const float StageModelScale = 165f;

    private const float TabY = 745f;
    private const float TabWidth = 216f;
    private const float TabGap = 12f;

    public string Path => Kelva.UiSkinPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiSkinPanel", Place.Center(0, 0, 720, 1280));
        ui.Image(root, "BgImg", Place.Fill, Face.Picture(ScreenKit.Sprite("splash_bg")));

        var stage = ui.Rect(root, "TrStage", Place.Fill);
        var lift = Kelva.UiSkinPanel.StageShown.Y;
        ResultPieces.SkinStage(kit, stage, "Stage", Place.Center(0, 48, 560, 360), StageModelScale, floor: 34);
        kit.CoinCounter(stage, "CoinBar", "Lab_Coin", new Place(Anchor.TopLeft, new Vector2(160, -78 - lift), new Vector2(230, 66)));
        kit.CloseButton(stage, new Place(Anchor.TopRight, new Vector2(-70, -78 - lift), new Vector2(96, 96)));

        var bottom = ui.Rect(root, "TrBottom", Place.Fill);
        var tabs = ui.Rect(bottom, "Tabs", Place.Bottom(0, TabY, 3 * TabWidth + 2 * TabGap, 92));
        Tab(kit, tabs, "Btn_Teshu", -1, "orange", "gem", "特殊", "Special", "スペシャル");
        Tab(kit, tabs, "Btn_Achieve", 0, "blue", "star", "关卡", "Levels", "レベル");
        Tab(kit, tabs, "Btn_Coin", 1, "green", "coin", "金币", "Coins", "コイン");
        return root;
    }

    /// <summary>A tab in its colour, with its icon (named after the tab) and localised label; "GrayImg" greys it.</summary>
    private static void Tab(ScreenKit kit, SceneObject tabs, string name, int slot, string colour, string icon,
        string chinese, string english, string japanese)
    {
        var tab = kit.PressButton(tabs, name, Place.Center(slot * (TabWidth + TabGap), 0, TabWidth, 88), colour, english, icon: icon,
            style: ScreenKit.OnButton.Sized(32));
        var suffix = name["Btn_".Length..];
        tab.GetChildByName("Img_Icon")!.Name = "Img_Tab" + suffix;
        var label = tab.GetChildByName(ScreenKit.LabelName(name))!;
        ScreenKit.Localise(label, chinese, english, japanese);
        var text = label.GetComponent<Text>()!;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 20;
        text.ResizeTextMaxSize = 32;
        SkinPieces.Overlay(kit, tab, "GrayImg", "grey").SetActive(slot != -1);
    }
}
