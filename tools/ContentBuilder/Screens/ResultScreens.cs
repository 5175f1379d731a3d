namespace Kelva.Tools.Content.Screens;

/// <summary>
/// The templates of the result screens, in the order they are written: the result and the failure screens, the two
/// skin pop-ups and the skip offer.
/// </summary>
public static class ResultScreens
{
    /// <summary>Resource folders (or single files) these screens own; nothing else may be written there.</summary>
    public static IReadOnlyList<string> OwnedPaths { get; } = ["UI/UIResult", "UI/UIPop", "UI/UIStep"];

    public static IReadOnlyList<IScreenLayout> All { get; } =
        [new ResultPanelLayout(), new FailPanelLayout(), new NewSkinPanelLayout(), new UnlockSkinPanelLayout(), new StepPanelLayout()];
}
