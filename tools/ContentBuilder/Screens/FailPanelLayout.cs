using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIResult/UiFailPanel", over the frozen race: a card under the ribbon "Revive?" with the revive timer — a gold
/// ring ("FuhuoImg", filled round from the top) that empties as the offer runs out, round a video sign — the reason
/// to watch, the revive video button ("Btn_Ad") and the way out ("Btn_Close").
/// </summary>
public sealed class FailPanelLayout : IScreenLayout
{
    public string Path => Kelva.UiFailPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiFailPanel", Place.Center(0, 0, 720, 1280));
        kit.Dim(root);

        var card = ResultPieces.Card(kit, root, Place.Center(0, 0, 600, 800), "Lab_Title", "复活？", "Revive?", "復活する？");

        var timer = ui.Image(card, "TimerBack", Place.Top(0, -240, 240, 240), Face.Picture(ScreenKit.Sprite("timer_back")));
        ui.Image(timer, "FuhuoImg", Place.Fill, Face.Filled(ScreenKit.Gold, FillMethod.Radial360, 1f, origin: 2, sprite: ScreenKit.Sprite("timer_ring")));
        ui.Image(timer, "VideoSign", Place.Center(0, 0, 112, 112), Face.Picture(ScreenKit.Sprite("video")));
        ScreenKit.PassThrough(timer);

        kit.LocalLabel(card, "HintLab", Place.Top(0, -414, 520, 84), ScreenKit.Body.Sized(30),
            "观看视频，从最后站过的地方继续", "Watch a video to go on from where you last stood", "動画を見て最後に立った場所から続ける");

        var revive = kit.PressButton(card, "Btn_Ad", Place.Bottom(0, 220, 460, 124), "orange", "Revive", icon: "video",
            style: ScreenKit.OnButton.Sized(48));
        ScreenKit.Localise(revive.GetChildByName("Lab_Ad")!, "复活", "Revive", "復活");
        var close = kit.PressButton(card, "Btn_Close", Place.Bottom(0, 86, 300, 88), "grey", "No thanks", style: ScreenKit.OnButton.Sized(34));
        ScreenKit.Localise(close.GetChildByName("Lab_Close")!, "不了，谢谢", "No thanks", "けっこうです");
        return root;
    }
}
