using Platform.Scene;

namespace Kelva.Tools.Content.Screens;

/// <summary>One screen's template: where it is packaged and how it is laid out.</summary>
public interface IScreenLayout
{
    /// <summary>The resource path the template is written to ("UI/UIMenu/UiMenuPanel").</summary>
    string Path { get; }

    /// <summary>Lays the template out on a new root made by the kit's layout; returns that root.</summary>
    SceneObject Build(ScreenKit kit);
}
