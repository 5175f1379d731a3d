namespace Platform.UI;

/// <summary>
/// A font as text layout and drawing know it: a name and the faces to draw with, in order of preference; a
/// character the first face lacks is taken from the next that has it, and one that none has shows the
/// placeholder glyph. <see cref="Default"/> is DejaVu Sans where it is installed, followed by WenQuanYi Micro Hei
/// for Chinese and Japanese when that is installed. A font has a bold form (<see cref="Styled"/>): each face's bold
/// file beside it where there is one (DejaVu Sans Bold), else the face itself, which the backend draws emboldened.
/// </summary>
public sealed class Font
{
    public const string DefaultLatinFile = "DejaVuSans.ttf";
    public const string DefaultCjkFile = "wqy-microhei.ttc";

    /// <summary>How much a face without a bold file is thickened to draw bold: a fraction of the font size.</summary>
    public const float EmboldenStrength = 1f / 28f;

    private static readonly Lazy<Font> DefaultFont = new(CreateDefault);
    private Font? _bold;

    public Font(string name, IReadOnlyList<FontFace> faces, FontStyle style = FontStyle.Normal)
    {
        Name = name;
        Faces = faces;
        Style = style;
    }

    public string Name { get; }

    /// <summary>The faces in order of preference; empty means the drawing backend's built-in font.</summary>
    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>The style this font draws in; a bold one thickens the faces that are not bold themselves.</summary>
    public FontStyle Style { get; }

    public bool IsBold => IsBoldStyle(Style);

    /// <summary>The system's default text font (see the class summary).</summary>
    public static Font Default => DefaultFont.Value;

    /// <summary>A font of one file's face, with the default font's faces behind it for characters it lacks.</summary>
    public static Font FromFile(string name, string path, int faceIndex = 0)
    {
        var faces = new List<FontFace> { new(path, faceIndex) };
        foreach (var face in Default.Faces)
            if (face.Path != path) faces.Add(face);
        return new Font(name, faces);
    }

    /// <summary>
    /// The font to lay out and draw a style with: the bold form for bold and bold italic (made once, then kept),
    /// this font otherwise; italic is drawn upright.
    /// </summary>
    public Font Styled(FontStyle style)
    {
        if (!IsBoldStyle(style) || IsBold) return this;
        if (_bold == null) Interlocked.CompareExchange(ref _bold, CreateBold(), null);
        return _bold;
    }

    public static bool IsBoldStyle(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>The bold file of a face's file by the usual naming ("DejaVuSans.ttf" → "DejaVuSans-Bold.ttf"), or none.</summary>
    public static string? BoldFileOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path) + "-Bold" + Path.GetExtension(path);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            var beside = Path.Combine(folder, name);
            if (File.Exists(beside)) return beside;
        }
        return FontLocator.Find(name);
    }

    public override string ToString() => Name;

    private Font CreateBold()
    {
        // Each bold file goes before its face, and the face stays behind it for characters the bold file lacks.
        var faces = new List<FontFace>();
        foreach (var face in Faces)
        {
            if (face.Index == 0 && BoldFileOf(face.Path) is { } bold && !faces.Contains(new FontFace(bold))) faces.Add(new FontFace(bold));
            if (!faces.Contains(face)) faces.Add(face);
        }
        return new Font(Name + " Bold", faces, FontStyle.Bold);
    }

    private static Font CreateDefault()
    {
        var faces = new List<FontFace>();
        var latin = FontLocator.Find(DefaultLatinFile);
        if (latin != null) faces.Add(new FontFace(latin));
        var cjk = FontLocator.Find(DefaultCjkFile);
        if (cjk != null) faces.Add(new FontFace(cjk));
        return new Font("Default", faces);
    }
}
