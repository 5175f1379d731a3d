/*
 * Places the cloud puffs once, then builds each pixel in layers: gradient, optional glow, clouds
 * on top. PlaceClouds turns the random sequence into circles that share a base line per cloud, and
 * Cover searches that list for each pixel to get opacity and light. Glow and puffs both measure
 * sideways through WrappedDistance, so they carry on across the left and right edges; vertical
 * distances do not wrap.
 */
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Textures;

/// <summary>
/// A sky face: a gradient from the zenith (top row) to the horizon (bottom row), a soft glow on the horizon
/// where the sun sets, and puffy cartoon clouds (clusters of soft round puffs on a flat base, lit from above),
/// smaller and flatter towards the horizon. Wraps left to right so the faces of the sky box meet.
/// </summary>
public sealed class SkyPainter(
    Colour zenith,
    Colour horizon,
    Colour cloud,
    Colour cloudShade,
    int clouds,
    Colour? glow = null) : ITexturePainter
{
    private const int Size = 256;

    public RgbImage Paint(uint seed)
    {
        var image = new RgbImage(Size, Size);
        var random = new SeededRandom(seed);
        var puffs = PlaceClouds(random);
        var edge = new TileNoise(seed + 1);
        // Drawn from the same sequence after the clouds, so changing the cloud count or the draws
        // in PlaceClouds also moves the glow.
        var glowX = random.Range(48, 208);
        for (var y = 0; y < Size; y++)
        {
            var v = y / (double)(Size - 1);
            var sky = Colour.Lerp(zenith, horizon, v * v * (3 - (2 * v)));
            for (var x = 0; x < Size; x++)
            {
                var c = sky;
                if (glow is { } glowColour)
                {
                    var dx = WrappedDistance(x, glowX) / Size;
                    var dy = (1 - v) * 1.6;
                    // Strength is 0.85 at glowX on the bottom row and drops to 0.85 / 28, about
                    // 0.03, half a texture away on that row.
                    c = Colour.Lerp(c, glowColour, 0.85 / (1 + (((dx * dx * 6) + (dy * dy)) * 18)));
                }

                var wobble = (edge.Fractal(x, y, Size, 32, 2) - 0.5) * 0.35;
                var (cover, lit) = Cover(puffs, x, y, wobble);
                if (cover > 0)
                {
                    var body = Colour.Lerp(cloudShade, cloud, lit);
                    c = Colour.Lerp(c, body, cover);
                }

                image.Set(x, y, c);
            }
        }

        return image;
    }

    private List<Puff> PlaceClouds(SeededRandom random)
    {
        var puffs = new List<Puff>();
        for (var i = 0; i < clouds; i++)
        {
            // Nearer the horizon (lower rows) clouds are further away: smaller and flatter.
            var depth = random.NextDouble();
            var baseY = 70 + (depth * 150);
            var scale = 1.25 - (depth * 0.75);
            // Gives each cloud its own slot, Size / clouds wide, and jitters it within the slot so
            // clouds stay spread out.
            var cx = ((i + (random.NextDouble() * 0.6)) * Size / clouds) % Size;
            var width = (50 + (random.NextDouble() * 40)) * scale;
            var count = 4 + random.Next(4);
            for (var p = 0; p < count; p++)
            {
                // Runs from -0.5 to 0.5 along the cloud: end puffs get no extra radius, one at 0
                // gets 8 * scale.
                var along = (p / (double)(count - 1)) - 0.5;
                var radius = (10 + (random.NextDouble() * 6) + ((0.5 - Math.Abs(along)) * 16)) * scale;
                var px = cx + (along * width) + (random.NextSigned() * 4 * scale);
                // The centre sits less than a radius above the base, so the circle hangs below it
                // and Cover can cut it flat.
                var py = baseY - (radius * (0.35 + (random.NextDouble() * 0.3)));
                puffs.Add(new Puff(px, py, radius, baseY));
            }
        }

        return puffs;
    }

    private static (double Cover, double Lit) Cover(List<Puff> puffs, int x, int y, double wobble)
    {
        var cover = 0.0;
        var lit = 1.0;
        foreach (var puff in puffs)
        {
            var dx = WrappedDistance(x, puff.X);
            var dy = y - puff.Y;
            // The 1.3 margin leaves room for a wobble down to -0.3; a stronger one would show
            // square cuts.
            if (Math.Abs(dx) > puff.Radius * 1.3 || Math.Abs(dy) > puff.Radius * 1.3)
            {
                continue;
            }

            var d = (Math.Sqrt((dx * dx) + (dy * dy)) / puff.Radius) + wobble;
            var inside = 1 - DetMath.SmoothStep(0.82, 1.0, d);
            inside *= 1 - DetMath.SmoothStep(puff.Base - 1, puff.Base + 2, y);
            // The strongest puff alone sets cover and light, so overlaps do not add up.
            if (inside > cover)
            {
                cover = inside;
                var top = puff.Y - puff.Radius;
                lit = 1 - (0.9 * DetMath.SmoothStep(top + (puff.Radius * 0.5), puff.Base, y));
            }
        }

        return (cover, lit);
    }

    private static double WrappedDistance(double x, double centre)
    {
        var d = x - centre;
        // Takes the shorter way round: x = 250 and centre = 10 differ by 240, which becomes -16
        // and returns 16.
        d -= Size * Math.Round(d / Size);
        return Math.Abs(d);
    }

    private readonly record struct Puff(double X, double Y, double Radius, double Base);
}
