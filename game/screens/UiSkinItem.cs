using System.Globalization;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva;

/// <summary>
/// One item of a skin shop page: a node named after its skin number, with a preview model standing on "TrSphere",
/// a lock overlay ("LockObj"), a selection frame ("ActiveObj") and a caption ("DesLab") that says how the skin is
/// had. Made once by its page and kept for the life of the shop.
/// </summary>
public sealed class UiSkinItem
{
    private static readonly string[] UnlockedText = ["已解锁", "Unlocked", "Unlocked"];
    private static readonly string[] BoughtText = ["已购买", "Bought", "Bought"];
    private static readonly string[] LevelText = ["第{0}关解锁", "Level {0} unlocked", "Level {0} unlocked"];
    private static readonly string[] RandomText = ["随机解锁", "Random Unlock", "Random Unlock"];

    public Transform _mTransform;
    public Transform? TrSphere;
    public SceneObject? LockObj;
    public SceneObject? ActiveObj;
    public Text? DesLab;

    /// <summary>The family of the item: 1 special, 2 level reward, 3 coin.</summary>
    public int CurPanel;

    public UiSkinItem(Transform trItem, int cnt)
    {
        _mTransform = trItem;
        CurPanel = cnt;
        TrSphere = trItem.GetChildByName("TrSphere");
        LockObj = trItem.GetChildByName("LockObj")?.SceneObject;
        ActiveObj = trItem.GetChildByName("ActiveObj")?.SceneObject;
        DesLab = trItem.GetTextByName("DesLab");
    }

    /// <summary>The preview model standing on <see cref="TrSphere"/>, once <see cref="SetInfo"/> has made it.</summary>
    public SceneObject? Model { get; private set; }

    /// <summary>The skin number the item stands for (its object's name).</summary>
    public int Number => int.TryParse(_mTransform.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Unselects the item and stands the preview of the skin model at <paramref name="str"/> (under "Prefabs/") on it.</summary>
    public void SetInfo(string str)
    {
        ActiveObj?.SetActive(false);
        if (TrSphere != null) Model = UiNewSkinPanel.PlacePreview(TrSphere, str);
    }

    /// <summary>Selected: the frame shows and the caption makes way for it.</summary>
    public void ItemActive(bool state)
    {
        ActiveObj?.SetActive(state);
        DesLab?.SceneObject.SetActive(!state);
    }

    /// <summary>Shows the item as owned or as locked, captioned in the device language.</summary>
    public void UnLock(bool state)
    {
        LockObj?.SetActive(!state);
        if (DesLab == null) return;
        if (state)
        {
            DesLab.Content = MulLanguage.GetStr(CurPanel == 3 ? BoughtText : UnlockedText);
            // A coin item's caption starts with its price's coin, which an owned skin no longer needs.
            if (CurPanel == 3 && DesLab.Transform.ChildCount > 0) DesLab.Transform.GetChild(0).SceneObject.SetActive(false);
            return;
        }
        switch (CurPanel)
        {
            case 2:
                DesLab.Content = string.Format(CultureInfo.InvariantCulture, MulLanguage.GetStr(LevelText), Number * UiSkinPanel.LevelsPerAchieveSkin);
                break;
            case 1:
                DesLab.Content = MulLanguage.GetStr(RandomText);
                break;
        }
    }
}
