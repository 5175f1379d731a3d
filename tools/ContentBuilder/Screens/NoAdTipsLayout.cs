using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UITips/UiNoAdTipsPanel": the one-second notice that no video is ready — a dark rounded strip "TrTips" with
/// the video icon and the localised message. Nothing of it takes the pointer, so a tap meant for the screen below
/// still lands.
/// </summary>
public sealed class NoAdTipsLayout : IScreenLayout
{
    public string Path => "UI/UITips/UiNoAdTipsPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiNoAdTipsPanel", Place.Center(0, 0, 720, 1280));
        var tips = ui.Rect(root, "TrTips", Place.Center(0, 0, 620, 128));
        ui.Image(tips, "Strip", Place.Fill, Face.Sliced(ScreenKit.Sprite("panel_dark")));
        ui.Image(tips, "Icon", new Place(Anchor.Left, new Vector2(70, 0), new Vector2(72, 72)), Face.Picture(ScreenKit.Sprite("video"), ScreenKit.Gold));
        kit.LocalLabel(tips, "Lab_Tips", new Place(Anchor.Stretch, new Vector2(50, 0), new Vector2(-160, 0)), ScreenKit.Body.Coloured(ScreenKit.Paper).Sized(32),
            "暂时没有可播放的视频", "No video available right now", "今は見られる動画がありません");
        ScreenKit.PassThrough(root);
        return root;
    }
}
