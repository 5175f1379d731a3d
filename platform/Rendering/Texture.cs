using Platform.Assets;

namespace Platform.Rendering;

/// <summary>
/// An image for materials and UI graphics. Only its size is read here, from the PNG header; the desktop renderer
/// decodes the pixels from <see cref="FilePath"/> or <see cref="EncodedBytes"/> the first time it draws it.
/// </summary>
public sealed class Texture
{
    private Texture(string name, string? filePath, byte[]? encodedBytes, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        EncodedBytes = encodedBytes;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }

    /// <summary>The PNG file behind a texture loaded from disk.</summary>
    public string? FilePath { get; }

    /// <summary>The PNG bytes of a texture made in memory (a downloaded icon, for example).</summary>
    public byte[]? EncodedBytes { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Free slot for the renderer's own handle (an uploaded texture), set on first draw.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A texture of a PNG file; throws <see cref="ResourceFormatException"/> when the file is not a PNG.</summary>
    public static Texture FromFile(string filePath, string? name = null)
    {
        var size = PngHeader.ReadFile(filePath);
        return new Texture(name ?? Path.GetFileNameWithoutExtension(filePath), filePath, null, size.Width, size.Height);
    }

    /// <summary>A texture of PNG bytes held in memory; throws <see cref="ResourceFormatException"/> when they are not a PNG.</summary>
    public static Texture FromPng(string name, byte[] pngBytes)
    {
        ArgumentNullException.ThrowIfNull(pngBytes);
        var size = PngHeader.Read(pngBytes, name);
        return new Texture(name, null, pngBytes, size.Width, size.Height);
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
