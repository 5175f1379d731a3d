namespace Platform.Assets;

/// <summary>A packaged font file (.ttf, .otf, .ttc); the desktop renderer loads glyphs from <see cref="FilePath"/>.</summary>
public sealed class FontAsset
{
    public FontAsset(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }
    public string FilePath { get; }

    /// <summary>Free slot for the renderer's own handle (a loaded font), set on first use.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
