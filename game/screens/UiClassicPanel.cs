using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The level-reward page of the skin shop ("UI/UISkin/UiAchievePanel"): skin n is the player's from level 10 × n
/// on, and an owned one is worn with a tap; a locked one says at which level it comes and does nothing.
/// </summary>
public sealed class UiClassicPanel : UiPagedSkinPage
{
    public override int Family => 2;

    public override int LastPage => 3;

    protected override List<int> Owned => CommonData.UserData.AchieveSkinList;

    public override void BtnClick(SceneObject btn)
    {
        Log.Debug(btn.Name);
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        if (TurnByArrow(btn)) return;
        if (IsOwnedItem(btn, out var n)) Equip(n);
    }
}
