using System.Globalization;
using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIPlay/UiArrowPanel", the name-tag layer: "Tr_Infos" has its origin at the screen's lower-left corner, where
/// the panel measures its tags from, and holds five dark name pills with a pointer below, each with a "NameLab"; the
/// first four are the robots', the fifth, in gold, the player's. The tags start hidden and let the pointer through.
/// </summary>
public sealed class ArrowPanelLayout : IScreenLayout
{
    public const int Tags = 5;

    public string Path => "UI/UIPlay/UiArrowPanel";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiArrowPanel", Place.Center(0, 0, 720, 1280));
        var infos = ui.Rect(root, "Tr_Infos", new Place(Anchor.BottomLeft, Vector2.Zero, Vector2.Zero, Vector2.Zero));
        for (var i = 0; i < Tags; i++)
        {
            var player = i == Tags - 1;
            var tag = ui.Rect(infos, "Tag" + i.ToString(CultureInfo.InvariantCulture), Place.Center(0, 0, 190, 56));
            ui.Image(tag, "Pill", Place.Fill, Face.Sliced(ScreenKit.Sprite("name_tag")));
            ui.Image(tag, "Arrow", Place.Center(0, -38, 30, 30), Face.Picture(ScreenKit.Sprite("pin"), player ? ScreenKit.Gold : ScreenKit.Paper));
            var style = ScreenKit.Body.Sized(28).Coloured(player ? ScreenKit.Gold : ScreenKit.Paper);
            var name = ui.Label(tag, "NameLab", player ? "Player" : "Runner", Place.Inset(18, 4), style);
            name.GetComponent<Text>()!.ResizeTextForBestFit = true;
            name.GetComponent<Text>()!.ResizeTextMinSize = 18;
            name.GetComponent<Text>()!.ResizeTextMaxSize = 28;
            tag.SetActive(false);
        }
        LetTouchesThrough(root);
        return root;
    }

    private static void LetTouchesThrough(SceneObject root)
    {
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics) graphic.RaycastTarget = false;
    }
}
