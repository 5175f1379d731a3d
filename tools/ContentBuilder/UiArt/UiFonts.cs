using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// The system font files the art's lettering is cut from: DejaVu Sans Bold for Latin letters and WenQuanYi Micro
/// Hei for Chinese. Letters are turned into outlines, so the result depends on the font file, not on a text engine.
/// </summary>
internal static class UiFonts
{
    public const string LatinFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string CjkFile = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    private static readonly Lazy<SKTypeface> LatinFace = new(() => Load(LatinFile, "fonts-dejavu-core"));
    private static readonly Lazy<SKTypeface> CjkFace = new(() => Load(CjkFile, "fonts-wqy-microhei"));

    public static SKTypeface Latin => LatinFace.Value;
    public static SKTypeface Cjk => CjkFace.Value;

    /// <summary>The outline of <paramref name="text"/> with its baseline starting at (x, y).</summary>
    public static SKPath Outline(SKTypeface face, float size, string text, float x, float y)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        return font.GetTextPath(text, new SKPoint(x, y));
    }

    /// <summary>How far the pen moves past <paramref name="text"/>.</summary>
    public static float Advance(SKTypeface face, float size, string text)
    {
        using var font = new SKFont(face, size);
        return font.MeasureText(text);
    }

    private static SKTypeface Load(string file, string package)
    {
        if (!File.Exists(file))
            throw new InvalidOperationException($"The UI art needs the font {file}; install it with `apt-get install {package}`.");
        return SKTypeface.FromFile(file, 0)
               ?? throw new InvalidOperationException($"Skia could not read the font {file}.");
    }
}
