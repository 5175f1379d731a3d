/*
 * Lays out the quit confirmation as a tree of named objects: ScreenKit makes the ribbon and
 * buttons with English captions, then Localise gives each caption its three texts; no click
 * handling is attached here.
 */
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UITips/UiExitTipsPanel": the exit confirmation over everything — a dimmed screen, a panel asking whether to
/// quit, "CancleBtn" to stay and "SureBtn" to leave.
/// </summary>
public sealed class ExitTipsLayout : IScreenLayout
{
    public string Path => "UI/UITips/UiExitTipsPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiExitTipsPanel", Place.Center(0, 0, 720, 1280));
        // Added before the body, so the backdrop lies beneath it.
        kit.Dim(root);

        var body = kit.Panel(root, "Body", Place.Center(0, 0, 620, 420));
        var title = kit.Ribbon(body, "Title", "Lab_Title", "QUIT", Place.Top(0, 8, 520, 124));
        ScreenKit.Localise(title.GetChildByName("Lab_Title")!, "退出", "QUIT", "終了");
        kit.LocalLabel(body, "Lab_Question", Place.Center(0, 30, 520, 120), ScreenKit.Body.Sized(40),
            "确定要退出游戏吗？", "Leave the game now?", "ゲームを終了しますか？");

        // Centres 132 either side of the middle with widths of 236 leave a gap of 28 between the
        // buttons.
        var cancel = kit.PressButton(body, "CancleBtn", Place.Bottom(-132, 98, 236, 104), "green", "Stay");
        // "CancleBtn" has no underscore, so LabelName keeps the whole name and the label is
        // "Lab_CancleBtn".
        ScreenKit.Localise(cancel.GetChildByName(ScreenKit.LabelName("CancleBtn"))!, "继续玩", "Stay", "続ける");
        var sure = kit.PressButton(body, "SureBtn", Place.Bottom(132, 98, 236, 104), "red", "Quit");
        ScreenKit.Localise(sure.GetChildByName(ScreenKit.LabelName("SureBtn"))!, "退出", "Quit", "終了");
        return root;
    }
}
