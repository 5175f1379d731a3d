/*
 * Turns a fixed table of recipes into PNG files. The small helpers below parse the hex colours,
 * prefix the folder and pick the painter, so a table row holds little more than a name and its
 * colours. Build then walks the table in order, painting, encoding and writing one texture at a
 * time. No state passes between textures, so rows can be added or reordered without changing the
 * others.
 */
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Textures;

/// <summary>
/// The textures of the level groups: brick walls and floor tiles for the buildings, sky faces, the sky below
/// the horizon and water. Each texture's seed is the hash of its path.
/// </summary>
public sealed class TextureBuilder : IContentBuilder
{
    public string Name => "textures";

    /// <summary>
    /// Each recipe's path lies under one of these four folders; a recipe for another folder needs
    /// its entry here too.
    /// </summary>
    public IReadOnlyList<string> OwnedPaths { get; } = ["Texture/wall", "Texture/ground", "Texture/sky", "Texture/water"];

    /// <summary>
    /// Rows written out with new set options the helpers leave at their defaults: moss, tile count,
    /// grain or blades. A sheet rendered from this list shows the textures in this order.
    /// </summary>
    public static IReadOnlyList<TextureRecipe> Recipes { get; } =
    [
        Wall("wall_red", "B5412E", "D9CBB8"),
        Wall("wall_sand", "D8B57A", "F0E4C8"),
        new("Texture/wall/wall_grass", new BrickWallPainter(C("6F9A48"), C("C9CFB0"), moss: 0.55)),
        Wall("wall", "A9A49C", "E6E2DA"),
        Wall("wall_purple", "8755B8", "DCCDEB"),
        Wall("wall_black", "3A3A40", "8E8C88"),
        Wall("wall_dark", "6A4A34", "A99A84"),

        Floor("ground_red", "C9583F", "B24A35", "E8D6C6"),
        new("Texture/ground/ground_sand", new FloorTilePainter(C("E4C88F"), C("DDBE82"), C("BFA06B"), tiles: 2, grain: 0.3)),
        new("Texture/ground/ground_grass", new FloorTilePainter(C("74B84A"), C("66A840"), C("4F8A33"), grain: 0.2, blades: true)),
        Floor("ground", "D6D3CC", "C8C4BC", "9C988F"),
        Floor("ground_purple", "A77BD6", "9565C7", "E6DAF2"),
        Floor("ground_black", "3C3D44", "2F3036", "6E6E74"),
        Floor("ground_dark_yellow", "C99A2E", "B88A24", "7A5D1C"),

        Sky("sky_pan_1", "3F86E0", "BFE3FF", "FFFFFF", "C5D6EA", 7),
        Sky("sky_pan_2", "2FA3C4", "C9F1EE", "FFFFFF", "BCDDE0", 6),
        Sky("sky_pan_3", "7C77D6", "F6D3E8", "FFF6FB", "D6C3E0", 6),
        Sky("sky_pan_red", "7A2A4F", "FF8A4C", "FFD2B0", "C2607A", 5, "FFE08A"),
        Sky("sky_pan_yellow", "E89A2C", "FFF0A8", "FFF8E0", "E8B870", 5, "FFFFE0"),

        Down("sky_down_1", "BFE3FF", "6FB0E8", "FFFFFF"),
        Down("sky_down_2", "C9F1EE", "5FBFC8", "FFFFFF"),
        Down("sky_down_bule", "9CCBF5", "2E63B8", "E0F0FF"),
        Down("sky_down_red", "FF8A4C", "9E3A4A", "FFD0A0"),
        Down("sky_down_red2", "FFB066", "C4572C", "FFE2B8"),

        Water("water_1", "1E6FBF", "4FB4EA", "D8F4FF"),
        Water("water_2", "138C9A", "45C9C6", "D6FFF8"),
        Water("water_darker", "0E3B7A", "2266A8", "9CCBF0"),
        Water("water_red", "8A2A1E", "D0563A", "FFC8A0"),
        Water("water_brighter", "2AA8E8", "7FE0FF", "FFFFFF"),
    ];

    public void Build(ContentOutput output)
    {
        foreach (var recipe in Recipes)
        {
            // The seed comes from the path alone, so recolouring a texture keeps its pattern while
            // renaming it changes the pattern. TextureSheet derives the seed the same way and has
            // to match for its sheet to show what is written here.
            var image = recipe.Painter.Paint(StableHash.Of(recipe.Path));
            output.Write(recipe.Path, ".png", PngEncoder.Encode(image));
        }
    }

    private static Colour C(string hex) => Colour.Hex(hex);

    private static TextureRecipe Wall(string name, string brick, string mortar) =>
        new("Texture/wall/" + name, new BrickWallPainter(C(brick), C(mortar)));

    /// <summary>
    /// Leaves the painter at 4 tiles across, which makes each tile 128 / 4 = 32 px.
    /// </summary>
    private static TextureRecipe Floor(string name, string a, string b, string grout) =>
        new("Texture/ground/" + name, new FloorTilePainter(C(a), C(b), C(grout)));

    /// <summary>
    /// A missing glow stays null rather than becoming a colour, and the painter then skips its glow
    /// step.
    /// </summary>
    private static TextureRecipe Sky(
        string name, string zenith, string horizon, string cloud, string shade, int clouds, string? glow = null) =>
        new("Texture/sky/" + name, new SkyPainter(C(zenith), C(horizon), C(cloud), C(shade), clouds, glow is null ? null : C(glow)));

    /// <summary>
    /// Shares the folder with Sky, so names must differ between the two. Some tops repeat a sky's
    /// horizon, as BFE3FF does in sky_pan_1 and sky_down_1; change such a pair together.
    /// </summary>
    private static TextureRecipe Down(string name, string top, string bottom, string haze) =>
        new("Texture/sky/" + name, new SkyDownPainter(C(top), C(bottom), C(haze)));

    private static TextureRecipe Water(string name, string deep, string light, string sparkle) =>
        new("Texture/water/" + name, new WaterPainter(C(deep), C(light), C(sparkle)));
}
