using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// A picture's mipmap levels averaged on the CPU and uploaded with it. Left to GL, software GL builds a shader for
/// each pixel format and makes each level by drawing it, about 0.1 s for one 512×512 picture, all inside the first
/// frame that shows the picture; a 2×2 box average here takes about a millisecond. The chain goes down to 1×1, as
/// GL wants for mipmapped filtering, each side halved and rounded down like GL's own levels. <see cref="DecodedPicture"/>
/// builds it with the decode, off the window's thread.
/// </summary>
public static class MipmapChain
{
    /// <summary>Levels of a full chain for a picture of that size, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes a pixel of the formats the chain is averaged for (8 bits a channel); 0 for the others.</summary>
    public static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>Bytes of the whole chain, levels one after another.</summary>
    public static long ChainBytes(int width, int height, int bytesPerPixel)
    {
        long total = 0;
        for (var level = LevelCount(width, height); level > 0; level--)
        {
            total += (long)width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// Writes the chain into <paramref name="chain"/> (<see cref="ChainBytes"/> long): the picture, then each level
    /// averaged from the one before. A level's pixel averages the 2×2 block under it as software GL's filtering
    /// does, each row's pair first and then the two rows, rounding halves up, so the levels are the ones GL made
    /// before, bit for bit; where a side is odd its last row or column is left out, and a side of 1 stays 1.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> picture, int width, int height, int bytesPerPixel, Span<byte> chain)
    {
        var size = width * height * bytesPerPixel;
        picture[..size].CopyTo(chain);
        var source = 0;
        for (var level = LevelCount(width, height); level > 1; level--)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var target = source + width * height * bytesPerPixel;
            Halve(chain.Slice(source, width * height * bytesPerPixel), width, height, chain.Slice(target, w * h * bytesPerPixel), w, h, bytesPerPixel);
            source = target;
            width = w;
            height = h;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h, int bytesPerPixel)
    {
        var stride = width * bytesPerPixel;
        for (var y = 0; y < h; y++)
        {
            var row0 = 2 * y * stride;
            var row1 = Math.Min(2 * y + 1, height - 1) * stride;
            var to = y * w * bytesPerPixel;
            for (var x = 0; x < w; x++)
            {
                var col0 = 2 * x * bytesPerPixel;
                var col1 = Math.Min(2 * x + 1, width - 1) * bytesPerPixel;
                for (var c = 0; c < bytesPerPixel; c++)
                {
                    var top = (source[row0 + col0 + c] + source[row0 + col1 + c] + 1) >> 1;
                    var bottom = (source[row1 + col0 + c] + source[row1 + col1 + c] + 1) >> 1;
                    target[to++] = (byte)((top + bottom + 1) >> 1);
                }
            }
        }
    }
}
