using Platform.Rendering;

namespace Platform.UI;

/// <summary>A colour as four bytes (red, green, blue, alpha), the form mesh vertices carry.</summary>
[Serializable]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    /// <summary>The colour's channels clamped to 0..1 and rounded to bytes.</summary>
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>The channel-wise blend of the bytes, with t clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

        static byte Mix(byte x, byte y, float t) => (byte)(x + (y - x) * t);
    }

    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
