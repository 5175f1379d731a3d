namespace Kelva.Tools.Content.Screens;

/// <summary>
/// The templates of the race screens, in the order they are written: the race screen, the plank text, and the
/// name-tag layer and thumb-stick panel, which no screen opens but are packaged for a race screen that wants them.
/// </summary>
public static class RaceScreens
{
    /// <summary>Resource folders (or single files) these screens own; nothing else may be written there.</summary>
    public static IReadOnlyList<string> OwnedPaths { get; } = ["UI/UIPlay", "Prefabs/FlowTxt.prefab"];

    public static IReadOnlyList<IScreenLayout> All { get; } =
        [new PlayPanelLayout(), new FlowTxtLayout(), new ArrowPanelLayout(), new JoystickPanelLayout()];
}
