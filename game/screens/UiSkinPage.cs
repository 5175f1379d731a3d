using System.Globalization;
using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// What the three pages of the skin shop share: one family of skins shown as items (<see cref="UiSkinItem"/>), each
/// with its turning preview, the equipped one framed and the owned ones unlocked. A page is a child panel of the
/// <see cref="UiSkinPanel"/>, made with it and only shown and hidden afterwards; its items are made in its creation
/// step, from the template's item nodes.
/// </summary>
public abstract class UiSkinPage : UiPanel
{
    protected readonly Dictionary<string, UiSkinItem> _itemDict = new();

    // The items in template order, walked each frame without touching the dictionary.
    private readonly List<UiSkinItem> _items = new();

    /// <summary>The family this page shows: 1 special, 2 level reward, 3 coin.</summary>
    public abstract int Family { get; }

    /// <summary>The items by name (the skin number in decimal).</summary>
    public IReadOnlyDictionary<string, UiSkinItem> Items => _itemDict;

    /// <summary>The owned numbers of this page's family, in the save record.</summary>
    protected abstract List<int> Owned { get; }

    protected UiSkinPanel? SkinPanel => ParentPanel as UiSkinPanel;

    /// <summary>The item of skin number <paramref name="n"/>, or none when the template has no such item.</summary>
    public UiSkinItem? Item(int n) => _itemDict.GetValueOrDefault(n.ToString(CultureInfo.InvariantCulture));

    /// <summary>The item node becomes the item of skin <paramref name="number"/>, its preview made.</summary>
    protected void AddItem(Transform node, int number)
    {
        var name = number.ToString(CultureInfo.InvariantCulture);
        node.SceneObject.Name = name;
        var item = new UiSkinItem(node, Family);
        item.SetInfo(SkinPath.Of(Family, number));
        _itemDict[name] = item;
        _items.Add(item);
    }

    /// <summary>Shown: the equipped item framed when it is of this family, then every item locked or unlocked.</summary>
    public override void Show()
    {
        base.Show();
        NormalAllItem();
        var record = CommonData.UserData;
        if (record.SkinType == Family)
        {
            Item(record.CurSkinId)?.ItemActive(true);
            ShowEquipped(record.CurSkinId);
        }
        AfterEquipped();
        UpdateUnLockSkin();
    }

    /// <summary>Every item unselected.</summary>
    public void NormalAllItem()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].ItemActive(false);
    }

    /// <summary>Every item shown owned or locked, as the save record has it.</summary>
    public virtual void UpdateUnLockSkin()
    {
        var owned = Owned;
        for (var i = 0; i < _items.Count; i++) _items[i].UnLock(owned.Contains(_items[i].Number));
    }

    /// <summary>
    /// Equips skin <paramref name="n"/> of this family: the save record wears it, the stage and the runner show it
    /// and its item is the one framed.
    /// </summary>
    protected void Equip(int n)
    {
        var record = CommonData.UserData;
        record.CurSkinId = n;
        record.SkinType = Family;
        SkinPanel?.ChangeSkin();
        NormalAllItem();
        Item(n)?.ItemActive(true);
    }

    /// <summary>Whether <paramref name="btn"/> is an item of an owned skin; its number then.</summary>
    protected bool IsOwnedItem(SceneObject btn, out int n)
    {
        n = 0;
        return _itemDict.TryGetValue(btn.Name, out var item) && Owned.Contains(n = item.Number);
    }

    /// <summary>The equipped skin is of this family and numbered <paramref name="n"/>: paged pages turn to it.</summary>
    protected virtual void ShowEquipped(int n)
    {
    }

    /// <summary>After the equipped item is framed, before the locks: paged pages set their arrows and dots.</summary>
    protected virtual void AfterEquipped()
    {
    }

    protected override void Update()
    {
        for (var i = 0; i < _items.Count; i++) UiNewSkinPanel.Turn(_items[i].Model);
    }
}
