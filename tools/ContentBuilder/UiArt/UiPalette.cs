using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Every colour of the UI art, in one place, so panels, buttons, icons and bars share one look: a deep navy ink
/// for outlines and shadows, clean whites for panels, and for each button colour a light top, a main body and the
/// darker edge its base shows.
/// </summary>
internal static class UiPalette
{
    public static readonly SKColor Ink = Hex("1F2548");
    public static readonly SKColor White = Hex("FFFFFF");
    public static readonly SKColor PanelTop = Hex("FFFFFF");
    public static readonly SKColor PanelBottom = Hex("F1F5FB");
    public static readonly SKColor PanelEdge = Hex("CCD6E6");
    public static readonly SKColor InsetTop = Hex("D3DDEC");
    public static readonly SKColor InsetBottom = Hex("E5ECF6");
    public static readonly SKColor InsetShade = Hex("B3C1D8");
    public static readonly SKColor FieldRim = Hex("C4D0E3");
    public static readonly SKColor Night = Hex("1E2547");
    public static readonly SKColor NightLight = Hex("343D6E");

    /// <summary>The shading of white pictures meant to be tinted (bar fill, timer, badges).</summary>
    public static readonly SKColor Cloud = Hex("E2E8F2");
    public static readonly SKColor Mist = Hex("D8DFEA");
    public static readonly SKColor MistShade = Hex("B4C0D3");

    public static readonly ButtonColours Green = new(Hex("8BEA5C"), Hex("45C53B"), Hex("2E9A34"), Hex("1F7A2B"));
    public static readonly ButtonColours Orange = new(Hex("FFD15C"), Hex("FF9D25"), Hex("DB6A14"), Hex("B04F0E"));
    public static readonly ButtonColours Blue = new(Hex("7CD3FF"), Hex("3C9BF5"), Hex("2467C9"), Hex("1A4E9E"));
    public static readonly ButtonColours Red = new(Hex("FF8F7E"), Hex("F0503F"), Hex("BF3030"), Hex("922126"));
    public static readonly ButtonColours Grey = new(Hex("E0E4EB"), Hex("B3BAC7"), Hex("868E9E"), Hex("686F7E"));

    public static readonly SKColor GoldLight = Hex("FFEB8A");
    public static readonly SKColor Gold = Hex("FFC83A");
    public static readonly SKColor GoldDeep = Hex("F29E12");
    public static readonly SKColor GoldRim = Hex("C8760A");
    public static readonly SKColor GoldDark = Hex("9A5300");

    public static readonly SKColor GemLight = Hex("A6F3FF");
    public static readonly SKColor Gem = Hex("3CC6F5");
    public static readonly SKColor GemDeep = Hex("1C86D6");
    public static readonly SKColor GemRim = Hex("135BA6");

    public static readonly SKColor Berry = Hex("F24E64");
    public static readonly SKColor BerryLight = Hex("FF7A86");
    public static readonly SKColor BerryDark = Hex("B82D45");
    public static readonly SKColor Steel = Hex("A8B2C4");
    public static readonly SKColor SteelDark = Hex("6E7890");

    public static readonly SKColor SkyTop = Hex("6ED8FF");
    public static readonly SKColor SkyMiddle = Hex("3D8FF2");
    public static readonly SKColor SkyBottom = Hex("5B4BD6");

    public static readonly SKColor LogoTop = Hex("FFF07A");
    public static readonly SKColor LogoBottom = Hex("FF8A1E");

    /// <summary>Navy shadows under panels, buttons and glyphs.</summary>
    public static SKColor Shadow(float alpha) => Ink.WithAlpha(Alpha(alpha));

    public static byte Alpha(float alpha) => (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);

    private static SKColor Hex(string rgb) => SKColor.Parse(rgb);
}
