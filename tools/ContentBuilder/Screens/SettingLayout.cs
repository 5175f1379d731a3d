using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UISetting/UiSettingPanel": the settings pop-up over a dimmed menu. Its body "TrMiddle" (scaled in and out)
/// holds a title ribbon, the close button "Btn_Close" and two switch rows, "Btn_Sound" and "Btn_Shake": each row is
/// the button, and its children "on" and "off" carry the lit or the greyed icon and switch.
/// </summary>
public sealed class SettingLayout : IScreenLayout
{
    private const float RowWidth = 500;
    private const float RowHeight = 124;

    public string Path => "UI/UISetting/UiSettingPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiSettingPanel", Place.Center(0, 0, 720, 1280));
        kit.Dim(root);

        var middle = ui.Rect(root, "TrMiddle", Place.Center(0, 10, 600, 460));
        kit.Panel(middle, "Body", Place.Fill);
        var title = kit.Ribbon(middle, "Title", "Lab_Title", "SETTINGS", Place.Top(0, 8, 540, 124));
        ScreenKit.Localise(title.GetChildByName("Lab_Title")!, "设置", "SETTINGS", "設定");
        kit.CloseButton(middle, new Place(Anchor.TopRight, new Vector2(-14, -14), new Vector2(88, 88)));

        Row(kit, middle, "Btn_Sound", -185, "speaker", "声音", "Sound", "サウンド");
        Row(kit, middle, "Btn_Shake", -325, "vibrate", "振动", "Vibration", "バイブ");
        return root;
    }

    private static void Row(ScreenKit kit, SceneObject middle, string name, float y, string icon, string chinese, string english, string japanese)
    {
        var ui = kit.Ui;
        var row = ui.Image(middle, name, Place.Top(0, y, RowWidth, RowHeight), Face.Sliced(ScreenKit.Sprite("panel_inset")));
        row.AddComponent<Button>();
        kit.LocalLabel(row, "Lab_" + english, new Place(Anchor.Left, new Vector2(250, 0), new Vector2(240, 80)), ScreenKit.Body.Sized(38).Left,
            chinese, english, japanese);
        State(ui, row, "on", icon + "_on", ScreenKit.Sky, "switch_on");
        State(ui, row, "off", icon + "_off", ScreenKit.Mist, "switch_off");
    }

    private static void State(UiLayout ui, SceneObject row, string name, string icon, Color tint, string toggle)
    {
        var state = ui.Rect(row, name, Place.Fill);
        // The screen picks one when it shows; until then the row reads "on", as a new record has it.
        state.SetActive(name == "on");
        ui.Image(state, "Icon", new Place(Anchor.Left, new Vector2(70, 0), new Vector2(72, 72)), Face.Picture(ScreenKit.Sprite(icon), tint));
        ui.Image(state, "Switch", new Place(Anchor.Right, new Vector2(-96, 0), new Vector2(128, 64)), Face.Picture(ScreenKit.Sprite(toggle)));
        ScreenKit.PassThrough(state);
    }
}
