using Platform.Diagnostics;
using Raylib_cs;
using RaylibFont = Raylib_cs.Font;

namespace Kelva.Desktop.UI;

/// <summary>
/// The glyphs of one font face rendered by raylib into one texture at <see cref="BaseSize"/> pixels (drawn scaled
/// for other sizes). It holds the characters asked for so far and is rebuilt, once per batch of new ones, when text
/// needs characters it does not hold yet. Nothing is rendered until a character is first asked for.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int BaseSize = 64;

    private readonly FontFaceFile _file;
    private readonly HashSet<int> _wanted = new();
    private readonly Dictionary<int, int> _index = new();
    private RaylibFont _font;
    private bool _loaded;
    private bool _dirty;
    private bool _asked;

    public GlyphAtlas(FontFaceFile file)
    {
        _file = file;
        // Printable ASCII up front: nearly every text needs some of it, and one build covers it all.
        for (var c = 32; c < 127; c++)
            if (file.Coverage.Has(c)) _wanted.Add(c);
    }

    public FontFaceFile File => _file;
    public Texture2D Texture => _font.Texture;
    public int Padding => _font.GlyphPadding;

    /// <summary>Rebuilds of the texture so far.</summary>
    public int Builds { get; private set; }

    public bool Covers(int codePoint) => _file.Coverage.Has(codePoint);

    /// <summary>Asks for a character the face has; it is in the texture after the next <see cref="Refresh"/>.</summary>
    public void Want(int codePoint)
    {
        if (_wanted.Add(codePoint) || !_asked) _dirty = true;
        _asked = true;
    }

    /// <summary>Rebuilds the texture when characters were asked for since the last build.</summary>
    public void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        var codePoints = new int[_wanted.Count];
        _wanted.CopyTo(codePoints);
        Array.Sort(codePoints);
        var font = Raylib.LoadFontFromMemory(".ttf", _file.Bytes, BaseSize, codePoints, codePoints.Length);
        if (font.GlyphCount == 0 || font.Glyphs == null)
        {
            LogConsole.Write($"The font face '{_file.Face.Path}' gave no glyphs; its text shows placeholders.", LogSeverity.Warning);
            return;
        }
        if (Raylib.IsWindowReady()) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Unload();
        _font = font;
        _loaded = true;
        Builds++;
        _index.Clear();
        for (var i = 0; i < font.GlyphCount; i++) _index[font.Glyphs[i].Value] = i;
    }

    /// <summary>A character's glyph and its place in the texture (unpadded), when the texture holds it.</summary>
    public bool TryGet(int codePoint, out GlyphInfo glyph, out Rectangle source)
    {
        if (_loaded && _index.TryGetValue(codePoint, out var i))
        {
            glyph = _font.Glyphs[i];
            source = _font.Recs[i];
            return true;
        }
        glyph = default;
        source = default;
        return false;
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        // Without a window the texture was never made; only the glyph data is ours to free then.
        if (Raylib.IsWindowReady()) Raylib.UnloadFont(_font);
        else
        {
            Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
            Raylib.MemFree(_font.Recs);
        }
    }
}
