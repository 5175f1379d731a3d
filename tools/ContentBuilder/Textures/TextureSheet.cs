/*
 * Repaints each recipe from the seed its path gives, shrinks it if needed and repeats it across a
 * cell of a six-column grid. It reads no written files, so it works before or without a build.
 */
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Textures;

/// <summary>A contact sheet of every texture, each shown 2 × 2 times so seams would show, for looking at.</summary>
public static class TextureSheet
{
    private const int Cell = 256;
    private const int Gap = 8;
    private const int Columns = 6;

    public static RgbImage Render(IReadOnlyList<TextureRecipe> recipes)
    {
        // Rounds up so a part-filled last row gets space: 29 recipes give 34 / 6 = 5 rows.
        var rows = (recipes.Count + Columns - 1) / Columns;
        var sheet = new RgbImage((Columns * (Cell + Gap)) + Gap, (rows * (Cell + Gap)) + Gap);
        for (var i = 0; i < recipes.Count; i++)
        {
            var image = recipes[i].Painter.Paint(StableHash.Of(recipes[i].Path));
            var x0 = Gap + ((i % Columns) * (Cell + Gap));
            var y0 = Gap + ((i / Columns) * (Cell + Gap));
            var tile = Fit(image);
            // Steps by the tile's own size, which has to divide Cell evenly or the last copy runs
            // into the gap.
            for (var ty = 0; ty < Cell; ty += tile.Height)
            {
                for (var tx = 0; tx < Cell; tx += tile.Width)
                {
                    sheet.Blit(tile, x0 + tx, y0 + ty);
                }
            }
        }

        return sheet;
    }

    // Shrinks a 256 px texture to 128 px so every cell shows a texture twice across.
    private static RgbImage Fit(RgbImage image)
    {
        if (image.Width <= Cell / 2)
        {
            return image;
        }

        var half = new RgbImage(image.Width / 2, image.Height / 2);
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
            {
                // Averages two diagonal pixels of each 2 × 2 block, not all four.
                var a = image.Get(2 * x, 2 * y);
                var b = image.Get((2 * x) + 1, (2 * y) + 1);
                half.Set(x, y, Colour.Lerp(a, b, 0.5));
            }
        }

        return half;
    }
}
