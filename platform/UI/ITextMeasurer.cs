namespace Platform.UI;

/// <summary>
/// The font metrics text layout uses. Headless runs use <see cref="ApproximateTextMeasurer"/>; the desktop puts
/// one in that reads the real fonts, so that layout and drawing agree.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The distance from one line's top to the next line's top, in pixels.</summary>
    float LineHeight(Font font, int fontSize);

    /// <summary>The metrics of one code point; a character the fonts lack gets the placeholder glyph's metrics.</summary>
    GlyphMetrics Glyph(Font font, int fontSize, int codePoint);

    /// <summary>Called with a whole string before its characters are measured, so glyphs can be made ready in one go.</summary>
    void Prepare(Font font, string text)
    {
    }
}
