using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Textures;

/// <summary>
/// The sky below the horizon, seen behind the water: the horizon tone at the top row fading to a deeper tone at
/// the bottom, with faint bands of haze. Wraps left to right.
/// </summary>
public sealed class SkyDownPainter(Colour top, Colour bottom, Colour haze) : ITexturePainter
{
    private const int Size = 128;

    public RgbImage Paint(uint seed)
    {
        var image = new RgbImage(Size, Size);
        var noise = new TileNoise(seed);
        for (var y = 0; y < Size; y++)
        {
            var v = y / (double)(Size - 1);
            var baseColour = Colour.Lerp(top, bottom, v);
            for (var x = 0; x < Size; x++)
            {
                var band = noise.Sample(x * 4.0 / Size, y * 16.0 / Size, 4, 16);
                var amount = DetMath.SmoothStep(0.55, 0.9, band) * 0.35 * (1 - v);
                image.Set(x, y, Colour.Lerp(baseColour, haze, amount));
            }
        }

        return image;
    }
}
