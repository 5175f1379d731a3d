namespace Kelva.Tools.Content.Screens;

/// <summary>The templates of the result screens, in the order they are written.</summary>
public static class ResultScreens
{
    /// <summary>Resource folders (or single files) these screens own; nothing else may be written there.</summary>
    public static IReadOnlyList<string> OwnedPaths { get; } = [];

    public static IReadOnlyList<IScreenLayout> All { get; } = [];
}
