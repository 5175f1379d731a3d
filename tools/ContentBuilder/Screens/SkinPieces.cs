using System.Globalization;
using System.Numerics;
using Kelva.Tools.Content.Ui;
using Kelva.Tools.Content.UiArt;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// The pieces the skin shop's pages share: the white card every page lies on, the grid of items (a tile with the
/// skin's preview stand "TrSphere", its lock "LockObj", its frame "ActiveObj" and its caption "DesLab"), the paged
/// view that slides pages of items ("ScrollView" with its adapter, "TrItemGrid", the arrows and the dots of
/// "TrProgress"), and a pressed-look button laid over in another colour (a tab's "GrayImg", the buy button's
/// "ActiveImg"). All pages put the card, the grid and their button or hint in the same places, so a tab switches
/// only what differs.
/// </summary>
public static class SkinPieces
{
    /// <summary>Canvas units per model unit on a tile: a runner about 1.6 units tall stands some 110 units high.</summary>
    public const float TileModelScale = 70f;

    public const float TileWidth = 200f;
    public const float TileHeight = 198f;
    public const float ColumnGap = 15f;
    public const float RowGap = 12f;
    public const int Columns = 3;

    /// <summary>The grid of one page: three columns of two rows.</summary>
    public const float GridWidth = Columns * TileWidth + (Columns - 1) * ColumnGap;
    public const float GridHeight = 2 * TileHeight + RowGap;

    /// <summary>The card of a page, pinned to the bottom of the screen under the tabs.</summary>
    public static Place CardPlace => Place.Bottom(0, 428, 700, 520);

    /// <summary>The grid's place on the card: under the card's top edge.</summary>
    public static Place GridPlace => Place.Top(0, -20 - GridHeight / 2, GridWidth, GridHeight);

    /// <summary>The row under the grid, on the card: arrows and dots, or a hint.</summary>
    public static Place NavPlace => Place.Bottom(0, 44, 420, 60);

    /// <summary>Under the card: the page's own button or hint.</summary>
    public static Place ActionPlace => Place.Bottom(0, 86, 460, 112);

    /// <summary>The white card of a page.</summary>
    public static SceneObject Card(ScreenKit kit, SceneObject root) => kit.Panel(root, "Card", CardPlace);

    /// <summary>Six tiles on a page or on the coin grid, in reading order, each named after its place in the grid (the page names them after their skins).</summary>
    public static void Tiles(ScreenKit kit, SceneObject grid, int count, int family, Vector2 centre)
    {
        for (var i = 0; i < count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var at = new Vector2(centre.X + (column - 1) * (TileWidth + ColumnGap), centre.Y + (0.5f - row) * (TileHeight + RowGap));
            Tile(kit, grid, (i + 1).ToString(CultureInfo.InvariantCulture), new Place(Anchor.Center, at, new Vector2(TileWidth, TileHeight)), family);
        }
    }

    /// <summary>
    /// One item: a button tile with a soft glow behind the preview's stand, the dimming lock over the model, the
    /// caption over the lock (a coin item's price with its coin, first child of the caption) and the gold frame on top.
    /// </summary>
    public static SceneObject Tile(ScreenKit kit, SceneObject parent, string name, Place at, int family)
    {
        var ui = kit.Ui;
        var tile = ui.Image(parent, name, at, Face.Sliced(ScreenKit.Sprite("panel_inset")));
        tile.AddComponent<Button>();

        var look = ui.Rect(tile, "Look", Place.Fill);
        ui.Image(look, "GlowImg", Place.Center(0, 14, 180, 180), Face.Picture(ScreenKit.Sprite("glow"), ScreenKit.Paper));
        ui.Image(look, "ShadowImg", Place.Bottom(0, 50, 84, 20), Face.Picture(ScreenKit.Sprite("glow"), ScreenKit.Ink with { A = 0.45f }));
        ResultPieces.PreviewStand(kit, tile, Place.Bottom(0, 50, 4, 4), TileModelScale);

        var locked = ui.Rect(tile, "LockObj", Place.Fill);
        ui.Image(locked, "ShadeImg", Place.Fill, Face.Sliced(ScreenKit.Sprite("panel_dark"), Color.White with { A = 0.55f }));
        ui.Image(locked, "LockImg", new Place(Anchor.TopRight, new Vector2(-28, -28), new Vector2(44, 44)), Face.Picture(ScreenKit.Sprite("lock")));

        var caption = ui.Label(tile, "DesLab", family == 3 ? Kelva.UiCoinPanel.SkinPrice.ToString(CultureInfo.InvariantCulture) : "",
            Place.Bottom(0, 26, 184, 34), ScreenKit.Number.Sized(23));
        var text = caption.GetComponent<Text>()!;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 16;
        text.ResizeTextMaxSize = 23;
        if (family == 3) ui.Image(caption, "CoinImg", new Place(Anchor.Center, new Vector2(-50, 0), new Vector2(34, 34)), Face.Picture(ScreenKit.Sprite("coin")));

        var frame = ui.Image(tile, "ActiveObj", Place.Fill, Face.Sliced(ScreenKit.Sprite("card_frame")));
        ui.Image(frame, "CheckImg", new Place(Anchor.TopLeft, new Vector2(30, -30), new Vector2(44, 44)), Face.Picture(ScreenKit.Sprite("check_badge")));

        ScreenKit.PassThrough(look);
        ScreenKit.PassThrough(locked);
        ScreenKit.PassThrough(caption);
        ScreenKit.PassThrough(frame);
        return tile;
    }

    /// <summary>
    /// The paged grid on a card: "ScrollView" (which clips, takes the drags and pages with its
    /// <see cref="Kelva.ScrollRectAdapter"/>; it does not follow the finger, so it always rests on a page) holding
    /// "TrItemGrid", one child per page, six tiles on each full page and <paramref name="items"/> in all; an invisible
    /// bar the adapter moves; under the grid the arrows and a dot per page. Returns the moving content, where a page
    /// may carry more than its items.
    /// </summary>
    public static SceneObject PagedGrid(ScreenKit kit, SceneObject card, int pages, int items, int family)
    {
        var ui = kit.Ui;
        var view = ui.ScrollView(card, "ScrollView", GridPlace, Color.Clear, horizontal: false, vertical: false);
        view.AddComponent<Kelva.ScrollRectAdapter>().Count = pages;
        var content = ui.ScrollContent(view, new Place(Anchor.LeftStretch, Vector2.Zero, new Vector2(pages * GridWidth, 0), new Vector2(0, 0.5f)));
        var grid = ui.Rect(content, "TrItemGrid", Place.Fill);
        for (var p = 0; p < pages; p++)
        {
            var page = ui.Rect(grid, "Page" + (p + 1).ToString(CultureInfo.InvariantCulture),
                new Place(Anchor.LeftStretch, new Vector2(p * GridWidth + GridWidth / 2, 0), new Vector2(GridWidth, 0)));
            var onPage = Math.Clamp(items - p * Kelva.UiPagedSkinPage.ItemsPerPage, 0, Kelva.UiPagedSkinPage.ItemsPerPage);
            Tiles(kit, page, onPage, family, Vector2.Zero);
        }
        var bar = ui.Scrollbar(card, "PageBar", Place.Bottom(0, 0, GridWidth, 2), Color.Clear, Color.Clear, 1f / pages, scrolls: view);
        ScreenKit.PassThrough(bar);

        var nav = ui.Rect(card, "Nav", NavPlace);
        var back = kit.RoundButton(nav, "Btn_Right", new Place(Anchor.Left, new Vector2(30, 0), new Vector2(58, 58)), "blue", "chevron_left");
        back.GetChildByName("Img_Icon")!.Name = "Img_Back";
        var dots = ui.Rect(nav, "TrProgress", Place.Center(0, 0, pages * 38, 40));
        for (var p = 0; p < pages; p++)
        {
            var dot = ui.Image(dots, "Dot" + (p + 1).ToString(CultureInfo.InvariantCulture),
                Place.Center((p - (pages - 1) / 2f) * 38, 0, 26, 26), Face.Picture(ScreenKit.Sprite("page_dot")));
            ui.Image(dot, "Active", Place.Center(0, 0, 32, 32), Face.Picture(ScreenKit.Sprite("page_dot_active"))).SetActive(p == 0);
        }
        ScreenKit.PassThrough(dots);
        var forward = kit.RoundButton(nav, "Btn_Left", new Place(Anchor.Right, new Vector2(-30, 0), new Vector2(58, 58)), "blue", "chevron_right");
        forward.GetChildByName("Img_Icon")!.Name = "Img_Next";
        back.SetActive(false);
        return content;
    }

    /// <summary>
    /// A pressed-look button's look in another colour, laid over its own under its icon and label: a child
    /// <paramref name="name"/> of its face, holding the other base (down where the button's shows) and face.
    /// </summary>
    public static SceneObject Overlay(ScreenKit kit, SceneObject button, string name, string colour)
    {
        var ui = kit.Ui;
        var face = button.GetChildByName("Face")!;
        const float lift = UiArtCatalog.ButtonLift;
        var overlay = ui.Rect(face, name, new Place(Anchor.Stretch, new Vector2(0, -lift / 2), new Vector2(0, lift)));
        overlay.Transform.SetAsFirstSibling();
        ui.Image(overlay, "Base", new Place(Anchor.Stretch, new Vector2(0, -lift / 2), new Vector2(0, -lift)),
            Face.Sliced(ScreenKit.Sprite("button_" + colour + "_base")));
        ui.Image(overlay, "Top", new Place(Anchor.Stretch, new Vector2(0, lift / 2), new Vector2(0, -lift)),
            Face.Sliced(ScreenKit.Sprite("button_" + colour)));
        return ScreenKit.PassThrough(overlay);
    }

    /// <summary>A bold hint under a card, over the shop's backdrop, in the three languages.</summary>
    public static SceneObject Hint(ScreenKit kit, SceneObject parent, string name, Place at, string chinese, string english, string japanese) =>
        ScreenKit.PassThrough(kit.LocalLabel(parent, name, at, ScreenKit.Title.Sized(30), chinese, english, japanese));
}
