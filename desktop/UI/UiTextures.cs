using Kelva.Desktop.Rendering;
using Platform.Diagnostics;
using Raylib_cs;
using Texture = Platform.Rendering.Texture;

namespace Kelva.Desktop.UI;

/// <summary>The GPU textures of user-interface pictures, uploaded on first draw and kept until disposed (before the window closes).</summary>
public sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<Texture, Texture2D?> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture of a picture, or none (and one warning) when it cannot be loaded.</summary>
    public Texture2D? Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var known)) return known;
        Texture2D? made = null;
        Image image = default;
        if (texture.EncodedBytes is { Length: > 0 } bytes) image = Raylib.LoadImageFromMemory(".png", bytes);
        else if (texture.FilePath != null && File.Exists(texture.FilePath)) image = Raylib.LoadImage(texture.FilePath);
        if (image.Data != null)
        {
            // UI art is drawn at twice the design size and shown smaller on most windows: mipmaps keep it smooth
            // when shrunk; clamping keeps a sliced picture's edge from picking up the opposite edge.
            var gpu = MipmapChain.Upload(image);
            if (Raylib.IsTextureValid(gpu))
            {
                Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
                made = gpu;
            }
            Raylib.UnloadImage(image);
        }
        if (made == null) LogConsole.Write($"The picture '{texture.Name}' could not be loaded; it draws as plain colour.", LogSeverity.Warning);
        _uploaded[texture] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _uploaded.Clear();
    }
}
