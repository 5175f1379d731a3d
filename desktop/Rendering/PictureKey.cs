using Texture = Platform.Rendering.Texture;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// Which decode of a picture: its file (a full path) or its PNG bytes held in memory (the same array), and whether
/// it gets a mipmap chain (interface art and file textures do; textures of bytes in memory do not).
/// </summary>
public readonly record struct PictureKey(string? Path, byte[]? Png, bool Mipmapped)
{
    /// <summary>The decode of a texture's picture: its bytes when it holds some, else its file.</summary>
    public static PictureKey Of(Texture texture, bool mipmapped) => texture.EncodedBytes is { Length: > 0 } bytes
        ? new PictureKey(null, bytes, mipmapped)
        : new PictureKey(texture.FilePath == null ? null : System.IO.Path.GetFullPath(texture.FilePath), null, mipmapped);

    /// <summary>The decode of a 3D material's picture: its file, mipmapped, else its PNG bytes in memory, not mipmapped.</summary>
    public static PictureKey OfMaterial(Texture texture) => texture.FilePath != null
        ? new PictureKey(System.IO.Path.GetFullPath(texture.FilePath), null, Mipmapped: true)
        : new PictureKey(null, texture.EncodedBytes, Mipmapped: false);
}
