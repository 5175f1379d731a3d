using Platform.Diagnostics;
using Raylib_cs;

namespace Kelva.Desktop.UI;

/// <summary>
/// The glyphs of one font face rendered by raylib at <see cref="BaseSize"/> pixels (drawn scaled for other sizes) and
/// packed into one picture (<see cref="GlyphPacking"/>). It holds the characters asked for so far and is rebuilt, once per batch of new ones, when text
/// needs characters it does not hold yet. Nothing is rendered until a character is first asked for. The glyphs are
/// rendered on the CPU, where text is laid out (on any thread, before the window exists too); the picture reaches
/// the GPU when it is first drawn after a build, on the window's thread.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int BaseSize = 64;

    // As raylib's own font loading pads each glyph.
    private const int GlyphPadding = 4;

    // Empty texels packed round each glyph, more than its padding: a text drawn with its copies in one pass samples
    // that far beyond a glyph's rectangle (GlyphCopiesPass), where it must find nothing.
    private const int GlyphSpacing = 12;

    private readonly FontFaceFile _file;
    private readonly HashSet<int> _wanted = new();
    private readonly Dictionary<int, int> _index = new();
    private GlyphInfo* _glyphs;
    private Rectangle[] _recs = [];
    private int _glyphCount;
    // The last build's picture until it is uploaded, then the texture it became (and the one it replaces, freed
    // on the window's thread).
    private Image _picture;
    private Texture2D _texture;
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

    /// <summary>The glyphs' texture, uploaded here after a build; none without a window.</summary>
    public Texture2D Texture
    {
        get
        {
            if (_picture.Data != null && Raylib.IsWindowReady())
            {
                if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
                _texture = Raylib.LoadTextureFromImage(_picture);
                Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
                // Beyond an edge lies the edge's own empty texel, not the glyphs of the opposite edge.
                Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
                Raylib.UnloadImage(_picture);
                _picture = default;
            }
            return _texture;
        }
    }

    public int Padding => GlyphPadding;

    /// <summary>
    /// How far (texels) beyond any glyph's unpadded rectangle the picture stays empty of every other glyph, in x or
    /// in y, as the last build packed them; no sample within it, bilinear texel included, reads another glyph.
    /// </summary>
    public float Clearance { get; private set; }

    /// <summary>The picture's size in texels as the last build made it; zero before the first.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Rebuilds of the glyphs so far.</summary>
    public int Builds { get; private set; }

    public bool Covers(int codePoint) => _file.Coverage.Has(codePoint);

    /// <summary>Asks for a character the face has; it is in the atlas after the next <see cref="Refresh"/>.</summary>
    public void Want(int codePoint)
    {
        if (_wanted.Add(codePoint) || !_asked) _dirty = true;
        _asked = true;
    }

    /// <summary>Renders the glyphs again when characters were asked for since the last build.</summary>
    public void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        var codePoints = new int[_wanted.Count];
        _wanted.CopyTo(codePoints);
        Array.Sort(codePoints);
        // One glyph for each character asked for, in their order (all of them are the face's).
        var count = codePoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* bytes = _file.Bytes)
        fixed (int* points = codePoints)
        {
            glyphs = Raylib.LoadFontData(bytes, _file.Bytes.Length, BaseSize, points, count, FontType.Default);
        }
        if (glyphs == null || count == 0)
        {
            LogConsole.Write($"The font face '{_file.Face.Path}' gave no glyphs; its text shows placeholders.", LogSeverity.Warning);
            return;
        }
        var recs = new Rectangle[count];
        var picture = GlyphPacking.Pack(glyphs, count, GlyphSpacing, recs);
        FreeGlyphs();
        _glyphs = glyphs;
        _recs = recs;
        _glyphCount = count;
        if (_picture.Data != null) Raylib.UnloadImage(_picture);
        _picture = picture;
        Builds++;
        _index.Clear();
        for (var i = 0; i < count; i++) _index[glyphs[i].Value] = i;
        Width = picture.Width;
        Height = picture.Height;
        Clearance = GlyphClearance.Of(recs, picture.Width, picture.Height, GlyphSpacing * 4);
    }

    /// <summary>A character's glyph and its place in the atlas (unpadded), when the atlas holds it.</summary>
    public bool TryGet(int codePoint, out GlyphInfo glyph, out Rectangle source)
    {
        if (_glyphs != null && _index.TryGetValue(codePoint, out var i))
        {
            glyph = _glyphs[i];
            source = _recs[i];
            return true;
        }
        glyph = default;
        source = default;
        return false;
    }

    public void Dispose()
    {
        FreeGlyphs();
        if (_picture.Data != null) Raylib.UnloadImage(_picture);
        _picture = default;
        // Without a window the texture was never made.
        if (_texture.Id != 0 && Raylib.IsWindowReady()) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    private void FreeGlyphs()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _glyphCount);
        _glyphs = null;
        _recs = [];
        _glyphCount = 0;
    }
}
