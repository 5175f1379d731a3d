using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "Prefabs/FlowTxt", the "+1" that rises from the race screen's middle for every plank the player takes: a rectangle
/// over the whole screen (a copy is placed by its anchors at the screen's origin) holding a bold gold label that the
/// pointer passes through.
/// </summary>
public sealed class FlowTxtLayout : IScreenLayout
{
    public string Path => "Prefabs/FlowTxt";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("FlowTxt", Place.Fill);
        var label = ui.Label(root, "FlowLab", "+1", Place.Center(0, 40, 240, 90),
            ScreenKit.Number.Sized(60).Coloured(ScreenKit.Gold).Outlined(ScreenKit.Ink, 4));
        label.GetComponent<Text>()!.RaycastTarget = false;
        return root;
    }
}
