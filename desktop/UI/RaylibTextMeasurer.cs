using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Diagnostics;
using Platform.UI;
using Raylib_cs;
using Font = Platform.UI.Font;

namespace Kelva.Desktop.UI;

/// <summary>
/// Text metrics from the real fonts, so that what the engine lays out is what the renderer draws. Each character
/// comes from the first face of its font that has it (DejaVu Sans for Latin, WenQuanYi Micro Hei for Chinese and
/// Japanese when installed); one that no face has gets a placeholder box. Lines are 1.2 font sizes apart, with the
/// glyphs' em box in their middle. A bold font takes its characters from its bold faces (DejaVu Sans Bold); a face
/// of it that is not bold by design is drawn emboldened (<see cref="SyntheticBold"/>), and its glyphs advance the
/// further for it, so that layout leaves the room the drawing takes.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer, IDisposable
{
    private const float LineFactor = 1.2f;

    private readonly Dictionary<FontFace, GlyphAtlas?> _faces = new();
    // The usable faces of each font read so far, in the font's order, and how many of its faces were tried: a face
    // is read only once a character reaches it, so a fallback (a 5 MB CJK collection) waits for text that needs it.
    private readonly Dictionary<Font, List<GlyphAtlas>> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Font, int> _facesTried = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Font> _warned = new(ReferenceEqualityComparer.Instance);

    public float LineHeight(Font font, int fontSize) => fontSize * LineFactor;

    public GlyphMetrics Glyph(Font font, int fontSize, int codePoint)
    {
        if (IsBlank(codePoint)) return new GlyphMetrics(Advance(font, fontSize, codePoint), Vector2.Zero, Vector2.Zero);
        var atlas = FaceFor(font, codePoint);
        if (atlas == null) return Placeholder(fontSize, codePoint);
        atlas.Want(codePoint);
        atlas.Refresh();
        if (!atlas.TryGet(codePoint, out var glyph, out var source)) return Placeholder(fontSize, codePoint);
        var scale = fontSize / (float)GlyphAtlas.BaseSize;
        var padding = atlas.Padding;
        var top = fontSize * (LineFactor - 1f) / 2f;
        var widening = Emboldens(font, atlas) ? SyntheticBold.Widening(fontSize) : 0f;
        return new GlyphMetrics(
            AdvanceOf(glyph, source) * scale + widening,
            new Vector2((glyph.OffsetX - padding) * scale, top + (glyph.OffsetY - padding) * scale),
            new Vector2(source.Width + 2 * padding, source.Height + 2 * padding) * scale);
    }

    /// <summary>Asks every face for the characters of a string, then rebuilds each touched texture once.</summary>
    public void Prepare(Font font, string text)
    {
        var any = false;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (IsBlank(cp)) continue;
            if (FaceFor(font, cp) is not { } atlas) continue;
            atlas.Want(cp);
            any = true;
        }
        if (!any) return;
        foreach (var atlas in _fonts[font]) atlas.Refresh();
    }

    /// <summary>
    /// The texture and its rectangle (padding included) that draw a character, when a face has it, and whether the
    /// glyph is to be drawn emboldened (a bold font's character from a face that is not bold).
    /// </summary>
    public bool TryGetGlyphImage(Font font, int codePoint, out Texture2D texture, out Rectangle source, out bool emboldened)
    {
        texture = default;
        emboldened = false;
        if (!TryGetGlyphAtlas(font, codePoint, out var atlas, out source)) return false;
        texture = atlas.Texture;
        emboldened = Emboldens(font, atlas);
        return true;
    }

    /// <summary>The atlas that holds a character's glyph and its rectangle there (padding included), when a face has it.</summary>
    public bool TryGetGlyphAtlas(Font font, int codePoint, [NotNullWhen(true)] out GlyphAtlas? atlas, out Rectangle source)
    {
        source = default;
        atlas = FaceFor(font, codePoint);
        if (atlas == null || !atlas.TryGet(codePoint, out _, out var rec)) return false;
        var p = atlas.Padding;
        source = new Rectangle(rec.X - p, rec.Y - p, rec.Width + 2 * p, rec.Height + 2 * p);
        return true;
    }

    /// <summary>The face that draws a character of a font, or none when no face has it (tests check the choice).</summary>
    public FontFace? FaceOf(Font font, int codePoint) => FaceFor(font, codePoint)?.File.Face;

    /// <summary>Texture rebuilds of all faces so far.</summary>
    public int AtlasBuilds
    {
        get
        {
            var n = 0;
            foreach (var atlas in _faces.Values) n += atlas?.Builds ?? 0;
            return n;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _faces.Values) atlas?.Dispose();
        _faces.Clear();
        _fonts.Clear();
        _facesTried.Clear();
    }

    /// <summary>The first face of the font that has the character, reading the font's next faces as far as it takes.</summary>
    private GlyphAtlas? FaceFor(Font font, int codePoint)
    {
        if (!_fonts.TryGetValue(font, out var atlases))
        {
            _fonts[font] = atlases = new List<GlyphAtlas>(font.Faces.Count);
            _facesTried[font] = 0;
        }
        foreach (var atlas in atlases)
            if (atlas.Covers(codePoint)) return atlas;
        for (var tried = _facesTried[font]; tried < font.Faces.Count;)
        {
            var atlas = AtlasOf(font.Faces[tried]);
            _facesTried[font] = ++tried;
            if (atlas == null) continue;
            atlases.Add(atlas);
            if (atlas.Covers(codePoint)) return atlas;
        }
        // Every face has been tried by now.
        if (atlases.Count == 0 && _warned.Add(font))
            LogConsole.Write($"The font '{font.Name}' has no usable face; its text shows placeholders.", LogSeverity.Warning);
        return null;
    }

    /// <summary>A face's glyphs, read on first use and shared by every font that has the face; none when unreadable.</summary>
    private GlyphAtlas? AtlasOf(FontFace face)
    {
        if (_faces.TryGetValue(face, out var atlas)) return atlas;
        var file = FontFaceFile.Load(face, out var problem);
        if (file == null) LogConsole.Write($"A font face is left out: {problem}.", LogSeverity.Warning);
        return _faces[face] = file == null ? null : new GlyphAtlas(file);
    }

    private float Advance(Font font, int fontSize, int codePoint)
    {
        var atlas = FaceFor(font, codePoint);
        if (atlas != null)
        {
            atlas.Want(codePoint);
            atlas.Refresh();
            if (atlas.TryGet(codePoint, out var glyph, out var source)) return AdvanceOf(glyph, source) * fontSize / GlyphAtlas.BaseSize;
        }
        return fontSize * (ApproximateTextMeasurer.IsWide(codePoint) ? 1f : 0.3f);
    }

    /// <summary>Whether a bold font's glyphs from this face are drawn emboldened (<see cref="SyntheticBold"/>).</summary>
    public static bool Emboldens(Font font, GlyphAtlas atlas) => font.IsBold && !atlas.File.IsBold;

    private static float AdvanceOf(GlyphInfo glyph, Rectangle source) => glyph.AdvanceX != 0 ? glyph.AdvanceX : source.Width;

    private static bool IsBlank(int codePoint) => codePoint is ' ' or '\t' or 0x3000 or 0xA0;

    /// <summary>A box the size of a character cell, drawn for characters no face has.</summary>
    private static GlyphMetrics Placeholder(int fontSize, int codePoint)
    {
        var advance = fontSize * (ApproximateTextMeasurer.IsWide(codePoint) ? 1f : 0.6f);
        var box = new Vector2(advance * 0.8f, fontSize * 0.8f);
        return new GlyphMetrics(advance, new Vector2(advance * 0.1f, fontSize * (LineFactor - 0.8f) / 2f), box);
    }
}
