using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Templates;
using Kelva.Tools.Content.Ui;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// The screens around the race, one layout class per template, in three groups: the menu screens (splash, menu,
/// settings, notices), the race screens (race HUD, floating text, name tags, joystick) and the result screens
/// (result, failure, skin pop-ups, skip).
/// </summary>
public sealed class ScreensBuilder : IContentBuilder
{
    public string Name => "screens";

    public IReadOnlyList<string> OwnedPaths { get; } = [.. MenuScreens.OwnedPaths, .. RaceScreens.OwnedPaths, .. ResultScreens.OwnedPaths, .. SkinScreens.OwnedPaths, .. PromoScreens.OwnedPaths];

    public void Build(ContentOutput output)
    {
        using var writer = new TemplateWriter(output);
        var kit = new ScreenKit(new UiLayout(writer));
        foreach (var screen in (IEnumerable<IScreenLayout>)[.. MenuScreens.All, .. RaceScreens.All, .. ResultScreens.All, .. SkinScreens.All, .. PromoScreens.All])
            writer.Write(screen.Path, screen.Build(kit));
    }
}
