using Kelva.Desktop.Rendering;
using Platform.Diagnostics;
using Raylib_cs;
using Texture = Platform.Rendering.Texture;

namespace Kelva.Desktop.UI;

/// <summary>
/// The GPU textures of user-interface pictures, uploaded on first draw (decoded ahead where <see cref="PicturesAhead"/>
/// was asked to) and kept until disposed (before the window closes).
/// </summary>
public sealed class UiTextures : IDisposable
{
    private readonly Dictionary<Texture, Texture2D?> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture of a picture, or none (and one warning) when it cannot be loaded.</summary>
    public Texture2D? Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var known)) return known;
        Texture2D? made = null;
        // UI art is drawn at twice the design size and shown smaller on most windows: mipmaps keep it smooth
        // when shrunk; clamping keeps a sliced picture's edge from picking up the opposite edge.
        var gpu = PicturesAhead.TextureOf(PictureKey.Of(texture, mipmapped: true));
        if (Raylib.IsTextureValid(gpu))
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            made = gpu;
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
