namespace Kelva.Tools.Content.Procedural;

/// <summary>
/// Value noise on an integer lattice that wraps with a given period, so a texture drawn from it tiles without a
/// seam. Lattice values come from an integer hash of the cell and the seed; no state, no floating-point library
/// calls.
/// </summary>
public sealed class TileNoise
{
    private readonly uint _seed;

    public TileNoise(uint seed) => _seed = seed;

    /// <summary>Hash of a lattice point to [0, 1).</summary>
    public double Lattice(int x, int y)
    {
        var h = ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ (_seed * 0xCB1AB31Fu);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (double)0x1000000;
    }

    /// <summary>Smooth noise in [0, 1) at (x, y) in lattice units, wrapping every <paramref name="period"/> cells.</summary>
    public double Sample(double x, double y, int period) => Sample(x, y, period, period);

    /// <summary>Smooth noise in [0, 1) wrapping every <paramref name="periodX"/> cells across and <paramref name="periodY"/> down.</summary>
    public double Sample(double x, double y, int periodX, int periodY)
    {
        var x0 = (int)Math.Floor(x);
        var y0 = (int)Math.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var sx = fx * fx * (3 - (2 * fx));
        var sy = fy * fy * (3 - (2 * fy));
        var ax = Wrap(x0, periodX);
        var ay = Wrap(y0, periodY);
        var bx = Wrap(x0 + 1, periodX);
        var by = Wrap(y0 + 1, periodY);
        var top = Lerp(Lattice(ax, ay), Lattice(bx, ay), sx);
        var bottom = Lerp(Lattice(ax, by), Lattice(bx, by), sx);
        return Lerp(top, bottom, sy);
    }

    /// <summary>
    /// Fractal sum of <paramref name="octaves"/> layers over a square of <paramref name="size"/> pixels whose first
    /// layer has <paramref name="cells"/> cells across; result in [0, 1). Wraps at the square's edges.
    /// </summary>
    public double Fractal(double px, double py, int size, int cells, int octaves)
    {
        var sum = 0.0;
        var weight = 0.5;
        var total = 0.0;
        for (var o = 0; o < octaves; o++)
        {
            var scale = cells / (double)size;
            sum += Sample(px * scale, py * scale, cells) * weight;
            total += weight;
            weight *= 0.5;
            cells *= 2;
        }

        return sum / total;
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;

    private static double Lerp(double a, double b, double t) => a + ((b - a) * t);
}
