using SkiaSharp;

namespace Tools.Tests.UiArt;

/// <summary>
/// A UI art picture decoded with Skia into straight RGBA. Compared premultiplied: the colour of a nearly clear
/// pixel counts as little as it shows, so anti-aliased edges that differ by a level of alpha do not count as drift.
/// </summary>
public sealed class UiArtPixels
{
    private UiArtPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A per pixel, rows from the top, not premultiplied.</summary>
    public byte[] Rgba { get; }

    public static UiArtPixels Load(string file)
    {
        using var codec = SKCodec.Create(file) ?? throw new InvalidDataException($"{file} is not a picture Skia can read.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success) throw new InvalidDataException($"{file} did not decode: {result}.");
        var rgba = bitmap.GetPixelSpan().ToArray();
        return new UiArtPixels(info.Width, info.Height, rgba);
    }

    /// <summary>Premultiplied R, G, B and A of the pixel at (x, y), y from the top.</summary>
    public (int R, int G, int B, int A) Premultiplied(int x, int y)
    {
        var at = ((y * Width) + x) * 4;
        var a = Rgba[at + 3];
        return (Rgba[at] * a / 255, Rgba[at + 1] * a / 255, Rgba[at + 2] * a / 255, a);
    }

    public byte Alpha(int x, int y) => Rgba[(((y * Width) + x) * 4) + 3];

    /// <summary>The largest difference of one premultiplied channel between two pictures of the same size.</summary>
    public int LargestDifference(UiArtPixels other)
    {
        var largest = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            largest = Math.Max(largest, Difference(Premultiplied(x, y), other.Premultiplied(x, y)));
        return largest;
    }

    public static int Difference((int R, int G, int B, int A) a, (int R, int G, int B, int A) b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
}
