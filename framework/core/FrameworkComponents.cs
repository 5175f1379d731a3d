/*
 * Holds a fixed table of type objects and no other logic: the array is built once, when the class
 * is initialised, and every read of the property returns that same list. Because each entry is a
 * typeof expression, renaming or deleting a listed class breaks the build here rather than failing
 * when a name is looked up at run time.
 */
namespace ToluEngine;

/// <summary>
/// The framework's component types that prefab files may name, written out here instead of found by a scan of the
/// assembly at start-up: a new one goes on this list (a test compares it with the assembly's types).
/// </summary>
public static class FrameworkComponents
{
    /// <summary>
    /// The compiler accepts any type in typeof, so nothing here checks that an entry is a component
    /// or appears only once. Abstract bases such as BaseCollision and BaseTrigger are absent, since
    /// no instance of them can be created, while CommonSingleton is listed although its body is
    /// empty. Player is declared outside any namespace, hence global::, which keeps the name from
    /// binding to a Player inside ToluEngine.
    /// </summary>
    public static IReadOnlyList<Type> Types { get; } = new[]
    {
        typeof(global::Player),
        typeof(ToluEngine.AdManager),
        typeof(ToluEngine.SDownLoadHelper),
        typeof(ToluEngine.ToluAdManager),
        typeof(ToluEngine.UiBannerPanel),
        typeof(ToluEngine.UiVideoPanel),
        typeof(ToluEngine.SDKManager),
        typeof(ToluEngine.VideoPlayer),
        typeof(ToluEngine.CommonSingleton),
        typeof(ToluEngine.SAssetBundleManager),
        typeof(ToluEngine.STimer),
        typeof(ToluEngine.STimerSingle),
        typeof(ToluEngine.ButtonAnim),
        typeof(ToluEngine.UI.EffectAnimation),
        typeof(ToluEngine.UI.EventTriggerListener),
        typeof(ToluEngine.UI.Joystick),
        typeof(ToluEngine.UI.KCreateEffect),
        typeof(ToluEngine.UI.PanelRoot),
        typeof(ToluEngine.UI.PopPanel),
        typeof(ToluEngine.UI.SBangScreenAdaptive),
        typeof(ToluEngine.UI.SButtonOnOrOff),
        typeof(ToluEngine.UI.SFrameAnimation),
        typeof(ToluEngine.UI.SpriteAnimation),
        typeof(ToluEngine.UI.STabButton),
        typeof(ToluEngine.UI.STextGradient),
        typeof(ToluEngine.UI.SUiPassEvent),
        typeof(ToluEngine.UI.TipsPanel),
        typeof(ToluEngine.UI.UiCamera),
        typeof(ToluEngine.UI.UiCanvas),
        typeof(ToluEngine.UI.UiComponent),
        typeof(ToluEngine.UI.UiEventSystem),
        typeof(ToluEngine.UI.UiManager),
        typeof(ToluEngine.UI.UiMediator),
        typeof(ToluEngine.UI.UiPanel),
        typeof(ToluEngine.UI.UiRoot),
        typeof(ToluEngine.UI.WinPanel),
        typeof(ToluEngine.Net.HttpMgr),
        typeof(ToluEngine.Net.SNetMgr),
        typeof(ToluEngine.Net.SUdpNetMgr),
        typeof(ToluEngine.Character.CharacterMove),
        typeof(ToluEngine.Character.FollowCamera),
        typeof(ToluEngine.Character.RoleTrigger),
        typeof(ToluEngine.AI.AiController),
    };
}
