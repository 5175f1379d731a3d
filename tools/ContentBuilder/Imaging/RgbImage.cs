namespace Kelva.Tools.Content.Imaging;

/// <summary>An 8-bit RGB picture held row by row from the top, as PNG stores it.</summary>
public sealed class RgbImage
{
    public RgbImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive width and height.");
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B bytes per pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

    public void Set(int x, int y, Colour c)
    {
        var i = ((y * Width) + x) * 3;
        Pixels[i] = Colour.ToByte(c.R);
        Pixels[i + 1] = Colour.ToByte(c.G);
        Pixels[i + 2] = Colour.ToByte(c.B);
    }

    public Colour Get(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return new Colour(Pixels[i] / 255.0, Pixels[i + 1] / 255.0, Pixels[i + 2] / 255.0);
    }

    /// <summary>Copies <paramref name="source"/> in with its top-left corner at (x, y), clipped to this image.</summary>
    public void Blit(RgbImage source, int x, int y)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var ty = y + sy;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }

            for (var sx = 0; sx < source.Width; sx++)
            {
                var tx = x + sx;
                if (tx >= 0 && tx < Width)
                {
                    Array.Copy(source.Pixels, ((sy * source.Width) + sx) * 3, Pixels, ((ty * Width) + tx) * 3, 3);
                }
            }
        }
    }
}
