using System.Globalization;
using System.Numerics;
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// "UI/UIResult/UiResultPanel", over the dimmed finish: the coin count at the top left where the menu keeps it
/// ("Lab_Coin"), and a card under the rank ribbon ("Lab_Rank") holding the level track ("Tr_Levels": five slots,
/// each a "LevelLab" number under a disc that "ActiveImg" fills with a tick), the two teasers that take the last
/// slot's place ("SkinObj", a gift whose "ActiveImg" glow says it is due now, and "StageObj", a framed stand
/// "TrSphere" for the level-reward skin), the hint for places after the first ("TipsLab"), the level's coins, and
/// the buttons: the video for ten times the coins ("Btn_Ad") and collect ("Btn_Close"). The coin shower
/// ("CoinAnim", ten coins) starts on the coins and flies to the count; it lies over everything.
/// </summary>
public sealed class ResultPanelLayout : IScreenLayout
{
    public const int ShowerCoins = 10;

    /// <summary>Where the coins burst out to around their way, in pixels of the screen canvas.</summary>
    public const float ShowerScatterX = 150f;
    public const float ShowerScatterY = 75f;

    private const float SlotGap = 104f;
    private const float TrackY = 12f;
    private const float CardY = -20f;
    private const float CardHeight = 780f;
    private const float RewardTop = -384f;
    private const float RewardWidth = 300f;
    private const float RewardCoinX = 48f;

    public string Path => Kelva.UiResultPanel.TemplatePath;

    public SceneObject Build(ScreenKit kit)
    {
        var ui = kit.Ui;
        var root = ui.Root("UiResultPanel", Place.Center(0, 0, 720, 1280));
        kit.Dim(root);

        var coins = kit.CoinCounter(root, "CoinBar", "Lab_Coin", new Place(Anchor.TopLeft, new Vector2(160, -78), new Vector2(230, 66)));

        var card = ResultPieces.Card(kit, root, Place.Center(0, CardY, 620, CardHeight), "Lab_Rank", "No. 1", ribbonWidth: 560);

        var track = kit.Inset(card, "TrackBox", Place.Top(0, -192, 560, 170));
        Track(kit, track);

        var tips = kit.LocalLabel(card, "TipsLab", Place.Top(0, -302, 560, 44), ScreenKit.Body.Sized(26).Coloured(ScreenKit.Berry),
            "获得第一名才能进入下一关", "Finish first to reach the next level", "1位でゴールすると次のレベルへ");
        tips.SetActive(false);

        var reward = ui.Rect(card, "RewardRow", Place.Top(0, RewardTop, RewardWidth, 96));
        ui.Image(reward, "CoinImg", new Place(Anchor.Left, new Vector2(RewardCoinX, 0), new Vector2(88, 88)), Face.Picture(ScreenKit.Sprite("coin")));
        ui.Label(reward, "RewardLab", "+" + Kelva.UiResultPanel.LevelCoins.ToString(CultureInfo.InvariantCulture),
            new Place(Anchor.Left, new Vector2(190, 0), new Vector2(190, 96)), ScreenKit.Body.Sized(66).Left);

        var video = kit.PressButton(card, "Btn_Ad", Place.Bottom(0, 214, 480, 124), "orange", "Claim x10", icon: "video",
            style: ScreenKit.OnButton.Sized(46));
        ScreenKit.Localise(video.GetChildByName("Lab_Ad")!, "领取 x10", "Claim x10", "x10 受け取る");
        var collect = kit.PressButton(card, "Btn_Close", Place.Bottom(0, 84, 320, 96), "green", "Collect", style: ScreenKit.OnButton.Sized(38));
        ScreenKit.Localise(collect.GetChildByName("Lab_Close")!, "领取", "Collect", "受け取る");

        Shower(kit, root, coins.GetChildByName("Lab_Coin")!.Transform);
        return root;
    }

    /// <summary>Five slots along a line, and the two teasers standing where the fifth is when they show.</summary>
    private static void Track(ScreenKit kit, SceneObject track)
    {
        var ui = kit.Ui;
        ui.Image(track, "TrackLine", Place.Center(0, TrackY, SlotGap * 4, 12), Face.Sliced(ScreenKit.Sprite("bar_track")));
        var levels = ui.Rect(track, "Tr_Levels", Place.Fill);
        for (var i = 0; i < Kelva.UiResultPanel.TrackSlots; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var slot = ui.Image(levels, "Slot" + number, Place.Center((i - 2) * SlotGap, TrackY, 72, 72), Face.Picture(ScreenKit.Sprite("level_slot")));
            ui.Image(slot, "ActiveImg", Place.Fill, Face.Picture(ScreenKit.Sprite("level_slot_mark"))).SetActive(false);
            ui.Label(slot, "LevelLab", number, Place.Bottom(0, -26, 96, 38), ScreenKit.Body.Sized(26));
        }

        var last = 2 * SlotGap;
        var gift = ui.Rect(track, "SkinObj", Place.Center(last, TrackY + 4, 112, 112));
        ui.Image(gift, "ActiveImg", Place.Center(0, 0, 190, 190), Face.Picture(ScreenKit.Sprite("glow"), ScreenKit.Gold)).SetActive(false);
        ui.Image(gift, "GiftImg", Place.Fill, Face.Picture(ScreenKit.Sprite("gift")));
        gift.SetActive(false);

        var stage = ui.Image(track, "StageObj", Place.Center(last, TrackY + 8, 112, 136), Face.Sliced(ScreenKit.Sprite("card_frame")));
        ui.Image(stage, "GlowImg", Place.Center(0, 4, 120, 120), Face.Picture(ScreenKit.Sprite("glow"), ScreenKit.Gold with { A = 0.6f }));
        ResultPieces.PreviewStand(kit, stage, Place.Bottom(0, 18, 4, 4), unitsPerModelUnit: 60);
        ui.Image(stage, "LockImg", new Place(Anchor.BottomRight, new Vector2(-10, 12), new Vector2(44, 44)), Face.Picture(ScreenKit.Sprite("lock")));
        stage.SetActive(false);
    }

    /// <summary>Ten coins on the level's coins, hidden until the shower throws them to <paramref name="counter"/>.</summary>
    private static void Shower(ScreenKit kit, SceneObject root, Transform counter)
    {
        var ui = kit.Ui;
        // On the coin of the reward row, but a child of the screen, so the coins fly over the card and the count.
        var shower = ui.Rect(root, "CoinAnim", Place.Center(RewardCoinX - RewardWidth / 2, CardY + CardHeight / 2 + RewardTop, 10, 10));
        for (var i = 0; i < ShowerCoins; i++)
            ui.Image(shower, "Coin" + i.ToString(CultureInfo.InvariantCulture), Place.Center(0, 0, 60, 60), Face.Picture(ScreenKit.Sprite("coin"))).SetActive(false);
        var anim = shower.AddComponent<Kelva.CoinScreenAnim>();
        anim.TrTarget = counter;
        ResultPieces.SetTemplateField(anim, "_offsetX", ShowerScatterX);
        ResultPieces.SetTemplateField(anim, "_offsetY", ShowerScatterY);
        ScreenKit.PassThrough(shower);
        shower.SetActive(false);
    }
}
