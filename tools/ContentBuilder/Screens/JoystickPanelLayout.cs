using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIPlay/UiJoystickPanel", the thumb-stick: its base "Obj_Joystick" rests low in the middle of the screen with the
/// knob "Img_Joystick" at its centre (the panel's stick moves both under the finger). Neither takes the pointer: the
/// stick reads it directly.
/// </summary>
public sealed class JoystickPanelLayout : IScreenLayout
{
    public string Path => "UI/UIPlay/UiJoystickPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiJoystickPanel", Place.Center(0, 0, 720, 1280));
        var stick = ui.Image(root, "Obj_Joystick", Place.Bottom(0, 280, 240, 240), Face.Picture(ScreenKit.Sprite("joystick_base")));
        var knob = ui.Image(stick, "Img_Joystick", Place.Center(0, 0, 112, 112), Face.Picture(ScreenKit.Sprite("joystick_knob")));
        stick.GetComponent<Image>()!.RaycastTarget = false;
        knob.GetComponent<Image>()!.RaycastTarget = false;
        return root;
    }
}
