namespace Platform.UI;

/// <summary>
/// A font as text layout and drawing know it: a name and the faces to draw with, in order of preference; a
/// character the first face lacks is taken from the next that has it, and one that none has shows the
/// placeholder glyph. <see cref="Default"/> is DejaVu Sans where it is installed, followed by WenQuanYi Micro Hei
/// for Chinese and Japanese when that is installed.
/// </summary>
public sealed class Font
{
    public const string DefaultLatinFile = "DejaVuSans.ttf";
    public const string DefaultCjkFile = "wqy-microhei.ttc";

    private static readonly Lazy<Font> DefaultFont = new(CreateDefault);

    public Font(string name, IReadOnlyList<FontFace> faces)
    {
        Name = name;
        Faces = faces;
    }

    public string Name { get; }

    /// <summary>The faces in order of preference; empty means the drawing backend's built-in font.</summary>
    public IReadOnlyList<FontFace> Faces { get; }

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

    public override string ToString() => Name;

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
