using Kelva.Tools.Content.Building;
using Platform.Assets;
using System.Numerics;
using System.Text;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// The UI art: panels, buttons with their bases, icons, bars, control faces and the logo (<see cref="UiArtCatalog"/>),
/// painted with Skia at <see cref="PixelsPerUnit"/> pixels per design unit into "UI/Art". Every PNG has a ".sprite"
/// file beside it giving that density, so a sprite's native size is its design size, and for sliced sprites the
/// borders images keep at their design size. Same code, same pixels on one machine; Skia's raster may differ by a
/// few levels between processors, so the art's drift test compares decoded pixels.
/// </summary>
public sealed class UiArtBuilder : IContentBuilder
{
    public const string Folder = "UI/Art";

    /// <summary>Texture pixels per design unit of every sprite.</summary>
    public const int PixelsPerUnit = ArtRenderer.Density;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Name => "uiart";

    public IReadOnlyList<string> OwnedPaths { get; } = [Folder];

    /// <summary>Skia's anti-aliasing and blurs may differ by a level or two between processors.</summary>
    public PngComparison PngComparison => PngComparison.PixelsWithin(UiArtTolerance.Levels);

    public void Build(ContentOutput output)
    {
        foreach (var recipe in UiArtCatalog.All)
        {
            using var bitmap = ArtRenderer.Render(recipe);
            output.Write(recipe.Path, ".png", ArtRenderer.EncodePng(bitmap));
            output.Write(recipe.Path, ".sprite", Utf8.GetBytes(PrefabWriter.WriteData(Settings(recipe.Slice)) + "\n"));
        }
    }

    private static SpriteSettings Settings(Insets? slice) => new()
    {
        Border = slice is { } s ? new Vector4(s.Left, s.Bottom, s.Right, s.Top) * PixelsPerUnit : Vector4.Zero,
        PixelsPerUnit = PixelsPerUnit,
    };
}
