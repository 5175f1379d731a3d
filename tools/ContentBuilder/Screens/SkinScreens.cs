namespace Kelva.Tools.Content.Screens;

/// <summary>The templates of the skin shop, in the order they are written.</summary>
public static class SkinScreens
{
    /// <summary>Resource folders (or single files) these screens own; nothing else may be written there.</summary>
    public static IReadOnlyList<string> OwnedPaths { get; } = ["UI/UISkin"];

    public static IReadOnlyList<IScreenLayout> All { get; } =
        [new SkinPanelLayout(), new AchievePanelLayout(), new TeshuPanelLayout(), new CoinPanelLayout()];
}
