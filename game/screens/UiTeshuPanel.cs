using Platform.Randomness;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The special page of the skin shop ("UI/UISkin/UiTeshuPanel"): a rewarded video ("Btn_Ad") gives a random special
/// skin the player does not own yet and puts it on; an owned one is worn with a tap.
/// </summary>
public sealed class UiTeshuPanel : UiPagedSkinPage
{
    private readonly List<int> _candidates = new();
    private readonly Action _adDone;

    public UiTeshuPanel() => _adDone = AdDone;

    public SceneObject? BtnAd;

    public override int Family => 1;

    public override int LastPage => 1;

    protected override List<int> Owned => CommonData.UserData.TeshuSkinList;

    protected override void Awake()
    {
        base.Awake();
        BtnAd = SceneObject.GetChildByName("Btn_Ad");
    }

    public override void BtnClick(SceneObject btn)
    {
        Log.Debug(btn.Name);
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        if (btn.Name == "Btn_Ad")
        {
            ScreenSteps.RewardButton(_adDone);
            return;
        }
        if (TurnByArrow(btn)) return;
        if (IsOwnedItem(btn, out var n)) Equip(n);
    }

    /// <summary>The reward of the video.</summary>
    public void AdDone()
    {
        AdBuy();
        UMManager.Event(UMEvent.RewardAdBuy);
    }

    /// <summary>A random special skin not owned yet becomes the player's and is worn; with all owned, nothing changes.</summary>
    public void AdBuy()
    {
        Log.Info(" ----- AdBuy ------ ");
        var record = CommonData.UserData;
        // Counted as the skins still missing, so a save record holding strays or repeats cannot hide the last ones.
        _candidates.Clear();
        for (var id = 1; id <= UiNewSkinPanel.SpecialSkinCount; id++)
            if (!record.TeshuSkinList.Contains(id)) _candidates.Add(id);
        if (_candidates.Count == 0)
        {
            Log.Info("已全部解锁...");
            return;
        }
        SSoundManager.PlayOnce(ClipsManager.BuyClip);
        var won = _candidates[GameRandom.Range(0, _candidates.Count)];
        record.CurSkinId = won;
        record.SkinType = Family;
        record.TeshuSkinList.Add(won);

        SkinPanel?.ChangeSkin();
        Adapter?.SetIndex((won - 1) / ItemsPerPage);
        NormalAllItem();
        Item(won)?.ItemActive(true);
        UpdateUnLockSkin();
    }
}
