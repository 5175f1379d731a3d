namespace Kelva.Tools.Content.Imaging;

/// <summary>A linear-blend colour with channels from 0 to 1, as the painters mix it.</summary>
public readonly record struct Colour(double R, double G, double B)
{
    /// <summary>A colour from a "#RRGGBB" or "RRGGBB" hex text.</summary>
    public static Colour Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6)
        {
            throw new ArgumentException($"Colour '{hex}' must be six hex digits.");
        }

        var v = Convert.ToInt32(s, 16);
        return new Colour(((v >> 16) & 0xFF) / 255.0, ((v >> 8) & 0xFF) / 255.0, (v & 0xFF) / 255.0);
    }

    public static Colour Lerp(Colour a, Colour b, double t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    public Colour Scale(double k) => new(R * k, G * k, B * k);

    /// <summary>Moves towards white (t &gt; 0) or black (t &lt; 0) by |t|.</summary>
    public Colour Shade(double t) => t >= 0 ? Lerp(this, White, t) : Lerp(this, Black, -t);

    public static Colour White { get; } = new(1, 1, 1);

    public static Colour Black { get; } = new(0, 0, 0);

    /// <summary>The colour as "RRGGBB", each channel rounded and clamped.</summary>
    public string ToHex() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    public static byte ToByte(double v)
    {
        var x = (int)Math.Floor((v * 255.0) + 0.5);
        return (byte)Math.Clamp(x, 0, 255);
    }
}
