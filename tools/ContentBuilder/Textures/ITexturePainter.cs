using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Textures;

/// <summary>Draws one texture from its look and a seed.</summary>
public interface ITexturePainter
{
    RgbImage Paint(uint seed);
}
