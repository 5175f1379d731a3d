namespace Kelva.Tools.Content.Procedural;

/// <summary>
/// Sine, cosine and exponential from plain arithmetic only. The system versions come from the platform's maths
/// library, whose last bit may differ between machines; the committed content must not.
/// </summary>
public static class DetMath
{
    public const double TwoPi = Math.PI * 2;

    public static double Sin(double x)
    {
        // Reduce to [-pi, pi], then fold to [-pi/2, pi/2] where the series converges fast.
        x -= TwoPi * Math.Round(x / TwoPi);
        if (x > Math.PI / 2)
        {
            x = Math.PI - x;
        }
        else if (x < -Math.PI / 2)
        {
            x = -Math.PI - x;
        }

        var x2 = x * x;
        var term = x;
        var sum = x;
        for (var n = 1; n <= 9; n++)
        {
            term *= -x2 / ((2 * n) * ((2 * n) + 1));
            sum += term;
        }

        return sum;
    }

    public static double Cos(double x) => Sin(x + (Math.PI / 2));

    public static double Exp(double x)
    {
        if (x < -700)
        {
            return 0;
        }

        var k = Math.Round(x / 0.6931471805599453);
        var r = x - (k * 0.6931471805599453);
        var term = 1.0;
        var sum = 1.0;
        for (var n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }

        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>Natural logarithm of a positive <paramref name="x"/>.</summary>
    public static double Log(double x)
    {
        if (x <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(x), "The logarithm needs a positive value.");
        }

        // x = m * 2^e with m in [1, 2): scaling by a power of two is exact.
        var e = Math.ILogB(x);
        var m = Math.ScaleB(x, -e);
        var z = (m - 1) / (m + 1);
        var z2 = z * z;
        var term = z;
        var sum = 0.0;
        for (var n = 1; n <= 41; n += 2)
        {
            sum += term / n;
            term *= z2;
        }

        return (2 * sum) + (e * 0.6931471805599453);
    }

    /// <summary>2 to the power <paramref name="x"/>: the ratio of <paramref name="x"/> octaves.</summary>
    public static double Exp2(double x) => Exp(x * 0.6931471805599453);

    /// <summary>Smooth 0→1 step between <paramref name="edge0"/> and <paramref name="edge1"/>.</summary>
    public static double SmoothStep(double edge0, double edge1, double x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - (2 * t));
    }
}
