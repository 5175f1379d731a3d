namespace Kelva;

/// <summary>
/// The game's component types that prefab files may name, written out here instead of found by a scan of the
/// assembly at start-up: a new one goes on this list (a test compares it with the assembly's types).
/// </summary>
public static class GameComponents
{
    public static IReadOnlyList<Type> Types { get; } = new[]
    {
        typeof(global::ButtonAnim),
        typeof(Kelva.Autopilot),
        typeof(Kelva.BuildingAnim),
        typeof(Kelva.CubeTools),
        typeof(Kelva.Environment),
        typeof(Kelva.JumpTrigger),
        typeof(Kelva.NameTagLayout),
        typeof(Kelva.Plank),
        typeof(Kelva.Player),
        typeof(Kelva.RaceEffect),
        typeof(Kelva.Robot),
        typeof(Kelva.RoleAnim),
        typeof(Kelva.RoleTrigger),
        typeof(Kelva.SCameraTransparent),
        typeof(Kelva.SceneMgr),
        typeof(Kelva.SceneTool),
        typeof(Kelva.SeeThroughProbe),
        typeof(Kelva.AudiePlay),
        typeof(Kelva.SSoundManager),
        typeof(Kelva.AutoPlay),
        typeof(Kelva.BgPanel),
        typeof(Kelva.CoinScreenAnim),
        typeof(Kelva.DesktopKeys),
        typeof(Kelva.FlowText),
        typeof(Kelva.ScrollRectAdapter),
        typeof(Kelva.UiArrowPanel),
        typeof(Kelva.UiClassicPanel),
        typeof(Kelva.UiCoinPanel),
        typeof(Kelva.UiExitTipsPanel),
        typeof(Kelva.UiFailPanel),
        typeof(Kelva.UiJoystickPanel),
        typeof(Kelva.UiMenuPanel),
        typeof(Kelva.UiNewSkinPanel),
        typeof(Kelva.UiNoAdTipsPanel),
        typeof(Kelva.UiPlayPanel),
        typeof(Kelva.UiResultPanel),
        typeof(Kelva.UiSettingPanel),
        typeof(Kelva.UiSkinPanel),
        typeof(Kelva.UiSplashPanel),
        typeof(Kelva.UiStepPanel),
        typeof(Kelva.UiTeshuPanel),
        typeof(Kelva.UiUnlockSkinPanel),
        typeof(Kelva.GameStart),
        typeof(Kelva.LocalDataMgr),
        typeof(Kelva.MulLanguage),
        typeof(Kelva.SFontReplace),
        typeof(Kelva.UiLanguage),
    };
}
