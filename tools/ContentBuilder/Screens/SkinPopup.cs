using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;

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

    /// <summary>The preview stage under the ribbon, its floor low in the stage.</summary>
    public static SceneObject Stage(ScreenKit kit, SceneObject card) =>
        ResultPieces.SkinStage(kit, card, "Stage", Place.Top(0, -312, 480, 400), ModelScale, floor: 44);
}
