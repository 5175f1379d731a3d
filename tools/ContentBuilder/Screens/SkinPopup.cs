using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>The shape the two skin pop-ups share: card size, the stage of the preview, the hint, the button and the close button.</summary>
public static class SkinPopup
{
    public const float CardHeight = 830f;
    public const float RibbonWidth = 460f;

    /// <summary>Canvas units per model unit: a runner about 1.6 units tall stands some 290 units high.</summary>
    public const float ModelScale = 180f;

    public static Place HintPlace => Place.Top(0, -572, 520, 84);
    public static Place ButtonPlace => Place.Bottom(0, 104, 460, 124);
    public static Place ClosePlace => new(Anchor.TopRight, new Vector2(-14, -14), new Vector2(88, 88));

    /// <summary>
    /// A skin pop-up over the menu: the dim backdrop, a card under a ribbon titled <paramref name="title"/> with the
    /// preview stage ("TrSphere"), the hint, the one button that takes the skin and the round close button. Texts are
    /// Chinese, English and Japanese.
    /// </summary>
    public static SceneObject Build(ScreenKit kit, string rootName, (string Ch, string En, string Ja) title,
        (string Ch, string En, string Ja) hint, string buttonName, string colour, string icon, (string Ch, string En, string Ja) label)
    {
        var root = kit.Ui.Root(rootName, Place.Center(0, 0, 720, 1280));
        kit.Dim(root);

        var card = ResultPieces.Card(kit, root, Place.Center(0, 0, 600, CardHeight), "Lab_Title", title.Ch, title.En, title.Ja,
            ribbonWidth: RibbonWidth);
        Stage(kit, card);
        kit.LocalLabel(card, "HintLab", HintPlace, ScreenKit.Body.Sized(30), hint.Ch, hint.En, hint.Ja);

        var button = kit.PressButton(card, buttonName, ButtonPlace, colour, label.En, icon: icon, style: ScreenKit.OnButton.Sized(48));
        ScreenKit.Localise(button.GetChildByName(ScreenKit.LabelName(buttonName))!, label.Ch, label.En, label.Ja);
        kit.CloseButton(card, ClosePlace);
        return root;
    }

    /// <summary>The preview stage under the ribbon, its floor low in the stage.</summary>
    public static SceneObject Stage(ScreenKit kit, SceneObject card) =>
        ResultPieces.SkinStage(kit, card, "Stage", Place.Top(0, -312, 480, 400), ModelScale, floor: 44);
}
