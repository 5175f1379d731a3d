using Raylib_cs;

namespace Desktop.Tests.Window;

/// <summary>The pixels of a PNG (decoded by raylib, which needs no window for it) or of a screen grab, and questions about them.</summary>
public sealed unsafe class Screenshot
{
    private readonly Color[] _pixels;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}.");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG.");
            Width = image.Width;
            Height = image.Height;
            _pixels = new Color[Width * Height];
            var colors = Raylib.LoadImageColors(image);
            new ReadOnlySpan<Color>(colors, _pixels.Length).CopyTo(_pixels);
            Raylib.UnloadImageColors(colors);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Pixels already in memory, row by row from the top.</summary>
    public Screenshot(int width, int height, Color[] pixels)
    {
        Assert.Equal(width * height, pixels.Length);
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), y from the top.</summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public int DistinctColors() => _pixels.Select(p => (p.R << 16) | (p.G << 8) | p.B).Distinct().Count();

    /// <summary>How many pixels match, and where their centre lies as fractions of the width and height (y from the top).</summary>
    public (int Count, float X, float Y) Find(Func<Color, bool> match)
    {
        long count = 0, sx = 0, sy = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (!match(_pixels[y * Width + x])) continue;
            count++;
            sx += x;
            sy += y;
        }
        return count == 0 ? (0, float.NaN, float.NaN) : ((int)count, sx / (float)count / Width, sy / (float)count / Height);
    }

    public static bool IsRed(Color c) => c.R > 110 && c.R > 2 * c.G && c.R > 2 * c.B;
    public static bool IsBlue(Color c) => c.B > 110 && c.B > 2 * c.R && c.B > 1.3 * c.G;
    public static bool IsGreen(Color c) => c.G > 90 && c.G > 1.4 * c.R && c.G > 1.4 * c.B;
    public static bool IsYellow(Color c) => c.R > 150 && c.G > 130 && c.B < 0.5 * c.G;

    public static bool Near(Color a, Color b, int tolerance = 6) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
