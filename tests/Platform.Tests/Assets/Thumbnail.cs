using Platform.Rendering;

namespace Platform.Tests.Assets;

/// <summary>A type made from a texture on demand, the way a UI sprite is.</summary>
public sealed class Thumbnail
{
    public Thumbnail(Texture texture) => Texture = texture;

    public Texture Texture { get; }
}
