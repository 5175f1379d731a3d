using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Paints a recipe at <see cref="Density"/> pixels per design unit on a transparent canvas, and hands back straight
/// (not premultiplied) RGBA pixels whose fully transparent edge takes the colour of the shape beside it, so a
/// texture filtered at any scale shows no dark fringe round its shapes.
/// </summary>
internal static class ArtRenderer
{
    /// <summary>Texture pixels per design unit: sharp on screens up to about twice the 720 design width.</summary>
    public const int Density = 2;

    private const int BleedSteps = 4;

    public static SKBitmap Render(UiArtRecipe recipe)
    {
        var width = recipe.Width * Density;
        var height = recipe.Height * Density;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Skia could not make a {width}×{height} canvas for {recipe.Name}.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Density);
        recipe.Paint(canvas);
        canvas.Flush();

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new InvalidOperationException($"Skia could not read back the pixels of {recipe.Name}.");
        Bleed(bitmap.GetPixelSpan(), width, height);
        return bitmap;
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("Skia could not encode a PNG.");
        return data.ToArray();
    }

    /// <summary>Gives transparent pixels next to the shape the mean colour of their coloured neighbours, a few pixels deep.</summary>
    private static void Bleed(Span<byte> rgba, int width, int height)
    {
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++) known[i] = rgba[(i * 4) + 3] > 0;
        var found = new List<(int Index, byte R, byte G, byte B)>();
        for (var step = 0; step < BleedSteps; step++)
        {
            found.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var index = (y * width) + x;
                    if (known[index]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= height) continue;
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= width || !known[(ny * width) + nx]) continue;
                            var at = ((ny * width) + nx) * 4;
                            r += rgba[at];
                            g += rgba[at + 1];
                            b += rgba[at + 2];
                            n++;
                        }
                    }

                    if (n > 0) found.Add((index, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                }
            }

            foreach (var (index, r, g, b) in found)
            {
                rgba[index * 4] = r;
                rgba[(index * 4) + 1] = g;
                rgba[(index * 4) + 2] = b;
                known[index] = true;
            }
        }
    }
}
