using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "AdUI/UI/UiBannerPanel1": the cross-promotion strip along the bottom edge. "TrBottom" is the bar that slides up
/// ("TrBgImg" its dark rounded back); "TrMask" clips the scrolling "TrContent", whose "TrItems" lays out the game
/// slots in one row — seven in the template, each a button with its icon ("IconImg") and name ("NameLab").
/// </summary>
public sealed class BannerLayout : IScreenLayout
{
    public const int Slots = 7;
    public const float CellWidth = 94;
    public const float CellHeight = 136;

    public string Path => "AdUI/UI/UiBannerPanel1";

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiBannerPanel1", Place.Center(0, 0, 720, 1280));

        var bottom = ui.Rect(root, "TrBottom", Place.Bottom(0, 82, 700, 156));
        ui.Image(bottom, "TrBgImg", Place.Fill, Face.Sliced(ScreenKit.Sprite("panel_dark"), Color.White with { A = 0.92f }));
        var mask = ui.ScrollView(bottom, "TrMask", Place.Center(0, -2, 7 * CellWidth, CellHeight + 8), Color.White with { A = 0 }, vertical: false);
        var content = ui.ScrollContent(mask, new Place(new Anchor(new Vector2(0, 0), new Vector2(0, 1)), Vector2.Zero, new Vector2(7 * CellWidth, 0), new Vector2(0, 0.5f)), "TrContent");
        var items = ui.Rect(content, "TrItems", Place.Fill);
        var grid = ui.Grid(items, new Vector2(CellWidth, CellHeight), GridConstraint.FixedRowCount, 1);
        grid.ChildAlignment = TextAnchor.MiddleLeft;

        for (var i = 0; i < Slots; i++) Slot(kit, items, "Item" + (i + 1));
        return root;
    }

    private static void Slot(ScreenKit kit, SceneObject items, string name)
    {
        var ui = kit.Ui;
        // The slot's own picture is clear: it only catches the tap over the whole cell.
        var slot = ui.Image(items, name, Place.Center(0, 0, CellWidth, CellHeight), Color.White with { A = 0 });
        slot.AddComponent<Button>();
        var icon = ui.Rect(slot, "IconImg", Place.Top(0, -42, 80, 80));
        var raw = icon.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var label = ui.Label(slot, "NameLab", "Game", Place.Bottom(0, 24, CellWidth + 8, 44), ScreenKit.Title.Sized(16));
        ScreenKit.PassThrough(label);
    }
}
