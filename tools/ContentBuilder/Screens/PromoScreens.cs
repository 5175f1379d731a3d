namespace Kelva.Tools.Content.Screens;

/// <summary>The templates of the cross-promotion screens: the banner of game icons and the video panel.</summary>
public static class PromoScreens
{
    /// <summary>Resource folders (or single files) these screens own; nothing else may be written there.</summary>
    public static IReadOnlyList<string> OwnedPaths { get; } = ["AdUI/UI"];

    public static IReadOnlyList<IScreenLayout> All { get; } = [new BannerLayout(), new VideoPanelLayout()];
}
