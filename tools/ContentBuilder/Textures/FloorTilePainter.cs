using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Textures;

/// <summary>
/// Square floor tiles that tile seamlessly: <paramref name="tiles"/> across, alternating two colours like a
/// checkerboard (the same colour twice gives a plain floor), grout lines, a bevel lit from the top left, a tint
/// per tile and grain. <paramref name="blades"/> adds streaks of grass instead of a smooth glaze.
/// </summary>
public sealed class FloorTilePainter(
    Colour tileA,
    Colour tileB,
    Colour grout,
    int tiles = 4,
    double grain = 0.18,
    bool blades = false) : ITexturePainter
{
    private const int Size = 128;
    private const int Grout = 2;
    private const int Bevel = 2;

    public RgbImage Paint(uint seed)
    {
        var image = new RgbImage(Size, Size);
        var cloud = new TileNoise(seed);
        var fine = new TileNoise(seed + 1);
        var tint = new TileNoise(seed + 2);
        var tileSize = Size / tiles;
        for (var y = 0; y < Size; y++)
        {
            var ty = y / tileSize;
            var iy = y % tileSize;
            for (var x = 0; x < Size; x++)
            {
                var tx = x / tileSize;
                var ix = x % tileSize;
                var g = cloud.Fractal(x, y, Size, 8, 4) - 0.5;
                var f = fine.Fractal(x, y, Size, 128, 1) - 0.5;
                Colour c;
                if (ix < Grout || iy < Grout)
                {
                    c = grout.Shade((g * 0.3) + (f * 0.2));
                }
                else
                {
                    var baseColour = (tx + ty) % 2 == 0 ? tileA : tileB;
                    var t = tint.Lattice(tx, ty) - 0.5;
                    var shade = (t * 0.12) + (g * grain * 1.4) + (f * grain * 0.6);
                    if (blades)
                    {
                        // Blades run mostly up the tile: stretch the fine noise vertically.
                        var streak = fine.Sample(x, y * 0.25, 128, 32) - 0.5;
                        shade += streak * 0.45;
                    }

                    c = baseColour.Shade(shade);
                    var lightEdge = Math.Min(ix - Grout, iy - Grout);
                    var darkEdge = Math.Min(tileSize - 1 - ix, tileSize - 1 - iy);
                    if (lightEdge < Bevel && lightEdge <= darkEdge)
                    {
                        c = c.Shade(0.14);
                    }
                    else if (darkEdge < Bevel)
                    {
                        c = c.Shade(-0.18);
                    }
                }

                image.Set(x, y, c);
            }
        }

        return image;
    }
}
