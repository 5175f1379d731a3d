using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "AdUI/UI/UiVideoPanel": a card on the right edge of the menu, opposite the skins button, playing the promoted
/// games' videos. "Btn_Url" is the framed screen (a tap opens the game) with the "VideoPlayer" inside it, "Lab_Name"
/// names the game under it, "Btn_Close" sits on the card's corner; a small ribbon says what the card is.
/// </summary>
public sealed class VideoPanelLayout : IScreenLayout
{
    public const float Screen = 180;

    public string Path => "AdUI/UI/UiVideoPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiVideoPanel", Place.Center(0, 0, 720, 1280));

        var card = kit.Panel(root, "Card", new Place(Anchor.Right, new Vector2(-128, -6), new Vector2(216, 282)));
        var screen = ui.Image(card, "Btn_Url", Place.Top(0, -(Screen / 2) - 22, Screen + 12, Screen + 12), Face.Sliced(ScreenKit.Sprite("panel_inset")));
        screen.AddComponent<Button>();
        var video = ui.Rect(screen, "VideoPlayer", Place.Inset(6));
        var raw = video.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        video.AddComponent<VideoPlayer>();
        var play = ui.Image(screen, "Img_Play", new Place(Anchor.BottomRight, new Vector2(-24, 24), new Vector2(34, 34)), Face.Picture(ScreenKit.Sprite("play")));
        ScreenKit.PassThrough(play);

        ui.Label(card, "Lab_Name", "Game", Place.Bottom(0, 46, 204, 40), ScreenKit.Body.Sized(25));
        var tag = ui.Image(card, "Img_Tag", Place.Top(-8, 2, 184, 38), Face.Sliced(ScreenKit.Sprite("ribbon")));
        kit.LocalLabel(tag, "Caption", Place.Inset(14, 2), ScreenKit.Title.Sized(17), "推荐游戏", "MORE GAMES", "おすすめ");
        ScreenKit.PassThrough(tag);
        kit.CloseButton(card, new Place(Anchor.TopRight, new Vector2(-4, -4), new Vector2(46, 46)));
        return root;
    }
}
