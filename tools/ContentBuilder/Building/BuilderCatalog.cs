/*
 * Holds the list the command line picks its builders from: "all" takes it from front to back, and
 * Find searches it for a single name. A builder left out of it can neither be run by name nor show
 * up in the usage text.
 */
using Kelva.Tools.Content.Courses;
using Kelva.Tools.Content.Scenes;
using Kelva.Tools.Content.Screens;
using Kelva.Tools.Content.Skins;
using Kelva.Tools.Content.Sounds;
using Kelva.Tools.Content.Tables;
using Kelva.Tools.Content.Templates;
using Kelva.Tools.Content.Textures;
using Kelva.Tools.Content.UiArt;

namespace Kelva.Tools.Content.Building;

/// <summary>Every content builder, in the order "all" runs them.</summary>
public static class BuilderCatalog
{
    /// <summary>
    /// Filled once, when the class is first used, so all callers share the same builder instances.
    /// </summary>
    public static IReadOnlyList<IContentBuilder> All { get; } =
    [
        new TextureBuilder(),
        new SoundBuilder(),
        new TableBuilder(),
        new SkinModelBuilder(),
        new StageBuilder(),
        new CourseBuilder(),
        new SceneBuilder(),
        new UiArtBuilder(),
        new Promo.PromoBuilder(),
        new ScreensBuilder(),
    ];

    /// <summary>The builder called <paramref name="name"/>, or none.</summary>
    public static IContentBuilder? Find(string name)
    {
        foreach (var builder in All)
        {
            // Case is ignored, so "Textures" finds "textures".
            if (string.Equals(builder.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return builder;
            }
        }

        return null;
    }
}
