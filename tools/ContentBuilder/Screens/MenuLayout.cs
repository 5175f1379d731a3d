using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIMenu/UiMenuPanel": the menu over the 3D start line, clear in the middle so the runners show through. Five
/// full-screen groups, each holding what hangs on its edge, slide in from their side: "TrLeftTop" the coin count,
/// "TrRightTop" the settings button, "TrTop" the logo ("LogoObj" with "Ch" and "En") and the name field,
/// "TrLeft" the skins button, "TrBottom" the start button.
/// </summary>
public sealed class MenuLayout : IScreenLayout
{
    /// <summary>The name the player's runner carries until the player types another.</summary>
    public const string DefaultName = "You";

    public string Path => "UI/UIMenu/UiMenuPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiMenuPanel", Place.Center(0, 0, 720, 1280));

        var leftTop = ui.Rect(root, "TrLeftTop", Place.Fill);
        kit.CoinCounter(leftTop, "CoinBar", "Lab_Coin", new Place(Anchor.TopLeft, new Vector2(160, -78), new Vector2(230, 66)));

        var rightTop = ui.Rect(root, "TrRightTop", Place.Fill);
        var setting = kit.RoundButton(rightTop, "Btn_Setting", new Place(Anchor.TopRight, new Vector2(-82, -80), new Vector2(104, 104)), "blue", "gear");
        // Each round button's glyph gets a name of its own, so no two controls of the menu share one.
        setting.GetChildByName("Img_Icon")!.Name = "Img_Gear";

        var top = ui.Rect(root, "TrTop", Place.Fill);
        var logo = ui.Rect(top, "LogoObj", Place.Top(0, -250, 580, 232));
        ui.Image(logo, "Ch", Place.Fill, Face.Picture(ScreenKit.Sprite("logo_ch"))).SetActive(false);
        ui.Image(logo, "En", Place.Fill, Face.Picture(ScreenKit.Sprite("logo_en"))).SetActive(false);
        var name = ui.InputField(top, "Input_Name", Place.Top(0, -420, 400, 84), Face.Sliced(ScreenKit.Sprite("text_field")), "",
            ScreenKit.Body.Sized(36), ScreenKit.Mist, characterLimit: 12, padding: 28);
        ScreenKit.Localise(name.GetChildByName("Placeholder")!, "输入你的名字", "Your name", "名前を入力");
        name.GetComponent<InputField>()!.Text = DefaultName;

        var left = ui.Rect(root, "TrLeft", Place.Fill);
        var skin = kit.RoundButton(left, "Btn_Skin", new Place(Anchor.Left, new Vector2(86, 60), new Vector2(112, 112)), "orange", "shirt");
        skin.GetChildByName("Img_Icon")!.Name = "Img_Shirt";
        var skinCaption = kit.LocalLabel(skin, "Caption", Place.Bottom(0, -22, 180, 40), ScreenKit.Title.Sized(30), "皮肤", "Skins", "スキン");
        ScreenKit.PassThrough(skinCaption);

        var bottom = ui.Rect(root, "TrBottom", Place.Fill);
        var start = kit.PressButton(bottom, "Btn_Start", Place.Bottom(0, 220, 400, 136), "green", "START", icon: "play",
            style: ScreenKit.OnButton.Sized(54));
        ScreenKit.Localise(start.GetChildByName("Lab_Start")!, "开始", "START", "スタート");
        return root;
    }
}
