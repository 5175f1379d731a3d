using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Metrics without font files: narrow characters advance 0.6 of the size, wide ones (Chinese, Japanese, Korean,
/// full-width forms) a whole size, lines are 1.2 sizes apart. A bold font's narrow characters are a tenth wider
/// (as DejaVu Sans Bold is) and its wide ones wider by <see cref="Font.EmboldenStrength"/> (as emboldened CJK
/// faces are drawn). Close enough to DejaVu Sans and to the usual CJK fonts for layout to behave alike, and the
/// same on every machine, which is what tests need.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float LineHeight(Font font, int fontSize) => fontSize * 1.2f;

    public GlyphMetrics Glyph(Font font, int fontSize, int codePoint)
    {
        var advance = fontSize * (IsWide(codePoint) ? 1f : 0.6f);
        if (font.IsBold) advance = IsWide(codePoint) ? advance + fontSize * Font.EmboldenStrength : advance * 1.1f;
        if (codePoint == ' ' || codePoint == '\t' || codePoint == 0x3000) return new GlyphMetrics(advance, Vector2.Zero, Vector2.Zero);
        return new GlyphMetrics(advance, new Vector2(0f, fontSize * 0.1f), new Vector2(advance, fontSize));
    }

    /// <summary>Whether a code point takes a full square (East Asian wide and full-width ranges).</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
