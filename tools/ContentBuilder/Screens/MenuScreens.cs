namespace Kelva.Tools.Content.Screens;

/// <summary>The templates of the menu screens, in the order they are written.</summary>
public static class MenuScreens
{
    /// <summary>Resource folders (or single files) these screens own; nothing else may be written there.</summary>
    public static IReadOnlyList<string> OwnedPaths { get; } = ["UI/UISplash", "UI/UIMenu", "UI/UISetting", "UI/UITips"];

    public static IReadOnlyList<IScreenLayout> All { get; } =
        [new SplashLayout(), new MenuLayout(), new SettingLayout(), new NoAdTipsLayout(), new ExitTipsLayout()];
}
