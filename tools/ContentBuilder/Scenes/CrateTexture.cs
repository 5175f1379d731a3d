using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Scenes;

/// <summary>
/// "Scenes/Crate": light planks with a dark frame and cross braces, in greys only, so each material's colour tints
/// it (the demo's crates, the bench's tiles and planks, the UI sample's texture).
/// </summary>
public static class CrateTexture
{
    public const string Path = "Scenes/Crate";

    public const int Size = 64;

    public static RgbImage Paint()
    {
        var image = new RgbImage(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var frame = x < 5 || y < 5 || x >= Size - 5 || y >= Size - 5;
            var brace = Math.Abs(x - y) < 3 || Math.Abs(x - (Size - 1 - y)) < 3;
            var seam = y % 16 == 0;
            var v = (byte)(frame ? 120 : brace ? 150 : seam ? 185 : (y / 16) % 2 == 0 ? 235 : 215);
            var at = ((y * Size) + x) * 3;
            image.Pixels[at] = image.Pixels[at + 1] = image.Pixels[at + 2] = v;
        }

        return image;
    }
}
