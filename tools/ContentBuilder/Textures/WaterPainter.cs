using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Textures;

/// <summary>
/// Rippled water that tiles: a few crossing waves with whole numbers of periods across the texture shade it
/// between its deep and light tones, and a web of bright caustic lines (the ridges of warped noise) sparkles on
/// top.
/// </summary>
public sealed class WaterPainter(Colour deep, Colour light, Colour sparkle) : ITexturePainter
{
    private const int Size = 128;

    // (waves across x, waves across y, weight): integers keep the pattern seamless.
    private static readonly (int Kx, int Ky, double W)[] Waves =
    [
        (2, 3, 0.35), (-3, 2, 0.3), (5, -1, 0.2), (1, 6, 0.15), (-7, -4, 0.1),
    ];

    public RgbImage Paint(uint seed)
    {
        var image = new RgbImage(Size, Size);
        var warp = new TileNoise(seed);
        var ridge = new TileNoise(seed + 1);
        var phase = new TileNoise(seed + 2);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = x / (double)Size;
                var v = y / (double)Size;
                var wave = 0.0;
                for (var i = 0; i < Waves.Length; i++)
                {
                    var (kx, ky, w) = Waves[i];
                    var p = phase.Lattice(i, 0) * DetMath.TwoPi;
                    wave += w * DetMath.Sin((DetMath.TwoPi * ((kx * u) + (ky * v))) + p);
                }

                var wx = x + ((warp.Fractal(x, y, Size, 4, 2) - 0.5) * 24);
                var wy = y + ((warp.Fractal(x + 61, y + 17, Size, 4, 2) - 0.5) * 24);
                var n = ridge.Fractal(wx, wy, Size, 8, 2);
                var line = 1 - Math.Abs((2 * n) - 1);
                var caustic = DetMath.SmoothStep(0.86, 0.97, line);
                var c = Colour.Lerp(deep, light, 0.5 + (wave * 0.5));
                c = Colour.Lerp(c, sparkle, caustic * 0.6);
                image.Set(x, y, c);
            }
        }

        return image;
    }
}
