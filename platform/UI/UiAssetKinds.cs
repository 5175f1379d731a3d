using Platform.Assets;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// What the user interface adds to the resource store: a texture can be loaded as a sprite (the whole picture),
/// a ".sprite" file gives the sprite of the PNG beside it with borders and density, and a packaged font file
/// loads as a text font. The resource kinds register these with their own built-in kinds.
/// </summary>
internal static class UiAssetKinds
{
    internal static void Register()
    {
        ResourceKinds.RegisterView<Texture, Sprite>(Sprite.FromTexture);
        ResourceKinds.Register(SpriteFiles.Extension, typeof(Sprite), SpriteFiles.Load);
        ResourceKinds.RegisterView<FontAsset, Font>(static asset => Font.FromFile(asset.Name, asset.FilePath));
    }
}
