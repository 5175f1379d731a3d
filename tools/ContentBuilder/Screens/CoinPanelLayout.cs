using System.Globalization;
using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UISkin/UiCoinPanel", the coin page: the six coin skins in one grid ("TrItems", each captioned with its price),
/// what a purchase gives, and under the card the buy button ("Btn_Buy"), grey until its green "ActiveImg" lights
/// for a player who has the price.
/// </summary>
public sealed class CoinPanelLayout : IScreenLayout
{
    public string Path => Kelva.UiSkinPanel.CoinPath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiCoinPanel", Place.Center(0, 0, 720, 1280));
        var card = SkinPieces.Card(kit, root);
        var items = ui.Rect(card, "TrItems", SkinPieces.GridPlace);
        SkinPieces.Tiles(kit, items, Kelva.UiCoinPanel.CoinSkinCount, family: 3, Vector2.Zero);
        ScreenKit.PassThrough(kit.LocalLabel(card, "HintLab", SkinPieces.NavPlace with { Size = new Vector2(620, 48) }, ScreenKit.Body.Sized(28).Coloured(ScreenKit.Mist),
            "随机获得一款未拥有的皮肤", "Get a random skin you do not have", "持っていないスキンがランダムで手に入る"));

        var price = Kelva.UiCoinPanel.SkinPrice.ToString(CultureInfo.InvariantCulture);
        var buy = kit.PressButton(root, "Btn_Buy", SkinPieces.ActionPlace, "grey", price, icon: "coin", style: ScreenKit.OnButton.Sized(46));
        SkinPieces.Overlay(kit, buy, "ActiveImg", "green").SetActive(false);
        return root;
    }
}
