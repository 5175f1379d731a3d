using Kelva.Tools.Content.Ui;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UISplash/UiSplashPanel": the launch screen over the race being built — a background in the level's colour
/// (<see cref="BgPanel"/>) with soft rays, the logo in two languages ("Ch", "En", both off until the screen picks
/// one) and its tag line "Lab_Log" under it.
/// </summary>
public sealed class SplashLayout : IScreenLayout
{
    public string Path => "UI/UISplash/UiSplashPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiSplashPanel", Place.Center(0, 0, 720, 1280));

        var background = ui.Image(root, "Bg", Place.Fill, Color.White);
        background.AddComponent<BgPanel>();
        ui.Image(root, "Rays", Place.Center(0, 200, 1500, 1500), Face.Picture(ScreenKit.Sprite("rays"), new Color(1, 1, 1, 0.32f)));
        ui.Image(root, "Glow", Place.Center(0, 200, 820, 820), Face.Picture(ScreenKit.Sprite("glow"), new Color(1, 1, 1, 0.85f)));

        var logo = ui.Rect(root, "Logo", Place.Center(0, 200, 640, 256));
        ui.Image(logo, "Ch", Place.Fill, Face.Picture(ScreenKit.Sprite("logo_ch"))).SetActive(false);
        ui.Image(logo, "En", Place.Fill, Face.Picture(ScreenKit.Sprite("logo_en"))).SetActive(false);

        kit.LocalLabel(root, "Lab_Log", Place.Center(0, -10, 660, 80), ScreenKit.Title.Sized(44),
            "收集木板，搭桥冲线！", "Stack planks, bridge the gap!", "板を集めて橋をかけろ！");

        kit.LocalLabel(root, "Loading", Place.Bottom(0, 120, 600, 50), ScreenKit.Title.Sized(30),
            "加载中…", "Loading…", "読み込み中…");
        return root;
    }
}
