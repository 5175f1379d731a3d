using System.Globalization;
using Platform.Randomness;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The coin page of the skin shop ("UI/UISkin/UiCoinPanel"): six items without paging ("TrItems") and the buy button
/// ("Btn_Buy"), whose "ActiveImg" lights while the player has the price. A purchase gives a random coin skin not
/// owned yet and puts it on; once all six are owned the button goes.
/// </summary>
public sealed class UiCoinPanel : UiSkinPage
{
    /// <summary>The price of a random coin skin.</summary>
    public const int SkinPrice = 2000;

    /// <summary>Coin skins are numbered 1 to this.</summary>
    public const int CoinSkinCount = 6;

    private readonly List<int> _candidates = new();

    public SceneObject? Btn_Buy;
    public Transform? TrItemGrid;

    public override int Family => 3;

    protected override List<int> Owned => CommonData.UserData.JinbiSkinList;

    protected override void Awake()
    {
        base.Awake();
        Btn_Buy = SceneObject.GetChildByName("Btn_Buy");
        TrItemGrid = Transform.GetChildByName("TrItems");
        if (TrItemGrid == null) return;
        var items = TrItemGrid.Children;
        for (var k = 0; k < items.Count; k++) AddItem(items[k], k + 1);
    }

    public override void UpdateUnLockSkin()
    {
        base.UpdateUnLockSkin();
        if (Btn_Buy == null) return;
        var record = CommonData.UserData;
        if (Missing() > 0)
        {
            Btn_Buy.SetActive(true);
            Btn_Buy.GetChildByName("ActiveImg")?.SetActive(record.Coin >= SkinPrice);
        }
        else
        {
            Btn_Buy.SetActive(false);
        }
    }

    public override void BtnClick(SceneObject btn)
    {
        Log.Debug(btn.Name);
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        if (btn.Name == "Btn_Buy")
        {
            CoinBuy();
            return;
        }
        if (int.TryParse(btn.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && Owned.Contains(n))
        {
            CommonData.UserData.CurSkinId = n;
            ChooseSkin(n);
        }
    }

    /// <summary>A random coin skin not owned yet for <see cref="SkinPrice"/> coins; too few coins, or all owned, change nothing.</summary>
    public void CoinBuy()
    {
        Log.Info(" ----- CoinBuy ------ ");
        var record = CommonData.UserData;
        if (record.Coin < SkinPrice)
        {
            Log.Info("金币不足...");
            return;
        }
        if (Missing() == 0)
        {
            Log.Info("已全部解锁...");
            return;
        }
        SSoundManager.PlayOnce(ClipsManager.BuyClip);
        record.Coin -= SkinPrice;
        SkinPanel?.UpdateCoin();
        var bought = _candidates[GameRandom.Range(0, _candidates.Count)];
        record.CurSkinId = bought;
        record.JinbiSkinList.Add(bought);
        ChooseSkin(bought);
        UpdateUnLockSkin();
    }

    /// <summary>
    /// Gathers the coin skins not owned yet, in increasing order, and counts them. Counted as the skins still missing,
    /// so a save record holding strays or repeats neither hides the button nor takes coins for nothing.
    /// </summary>
    private int Missing()
    {
        _candidates.Clear();
        var owned = CommonData.UserData.JinbiSkinList;
        for (var id = 1; id <= CoinSkinCount; id++)
            if (!owned.Contains(id)) _candidates.Add(id);
        return _candidates.Count;
    }

    /// <summary>Wears coin skin <paramref name="cnt"/> and frames its item.</summary>
    public void ChooseSkin(int cnt) => Equip(cnt);
}
