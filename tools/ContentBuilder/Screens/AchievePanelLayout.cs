using Kelva.Tools.Content.Ui;
using Platform.Scene;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UISkin/UiAchievePanel", the level-reward page: four pages of the paged grid with the eighteen level-reward
/// skins on the first three; the fourth promises more. Under the card, how the skins are won.
/// </summary>
public sealed class AchievePanelLayout : IScreenLayout
{
    public const int Pages = 4;
    public const int Skins = 18;

    public string Path => Kelva.UiSkinPanel.AchievePath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiAchievePanel", Place.Center(0, 0, 720, 1280));
        var card = SkinPieces.Card(kit, root);
        var content = SkinPieces.PagedGrid(kit, card, Pages, Skins, family: 2);

        // The last page has no skins yet; what it shows lies beside the grid, which holds only items.
        var soon = ui.Rect(content, "Soon", new Place(Anchor.LeftStretch, new System.Numerics.Vector2((Pages - 0.5f) * SkinPieces.GridWidth, 0),
            new System.Numerics.Vector2(SkinPieces.GridWidth, 0)));
        ui.Image(soon, "GiftImg", Place.Center(0, 50, 150, 150), Face.Picture(ScreenKit.Sprite("gift")));
        kit.LocalLabel(soon, "SoonLab", Place.Center(0, -70, 560, 60), ScreenKit.Body.Sized(34), "更多皮肤即将推出", "More skins coming soon", "新しいスキンは近日登場");
        ScreenKit.PassThrough(soon);

        SkinPieces.Hint(kit, root, "HintLab", SkinPieces.ActionPlace, "每 10 关解锁一款新皮肤", "A new skin every 10 levels", "10 レベルごとに新しいスキン");
        return root;
    }
}
