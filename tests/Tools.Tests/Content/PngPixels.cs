/*
 * Turns PNG bytes into plain RGBA so that two pictures can be compared by what they show instead
 * of by their compressed bytes. Decode walks the chunks, joins and inflates the image data, has
 * Unfilter restore the rows and ToRgba widen the samples to four channels. LargestDifference then
 * compares two decoded pictures of one size. Chunk checksums are skipped, not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tools.Tests.Content;

/// <summary>
/// A decoded PNG: 8-bit RGBA pixels, rows from the top. Reads what PNG encoders commonly write (8-bit grey,
/// grey with alpha, truecolour, truecolour with alpha and palette pictures, any filters, IDAT split into several
/// chunks); 16-bit and interlaced files are refused, since no builder writes them.
/// </summary>
public sealed class PngPixels
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A per pixel.</summary>
    public byte[] Rgba { get; }

    public static PngPixels Decode(byte[] png)
    {
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file: the signature is missing.");

        // A colour type of -1 means no IHDR was met; the switch after the loop then throws.
        int width = 0, height = 0, colourType = -1;
        byte[] palette = [];
        byte[] paletteAlpha = [];
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length: an IHDR of 13 bytes moves the position from 8 to 33. Chunk types
        // without a case are passed over.
        for (var at = Signature.Length; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // IHDR holds the width at 0, the height at 4, the bit depth at 8, the colour
                    // type at 9 and the interlace method at 12.
                    colourType = data[9];
                    if (data[8] != 8 || data[12] != 0)
                        throw new InvalidDataException($"Only 8-bit, non-interlaced PNG files are read (bit depth {data[8]}, interlace {data[12]}).");
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of one zlib stream and cannot be inflated one by
                    // one, so they are joined first.
                    idat.Write(data);
                    break;
            }

            at += 12 + length;
        }

        // Samples per pixel, which at 8 bits are also bytes per pixel. A palette picture has one,
        // the index into the palette.
        var channels = colourType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colourType} is not one a PNG may have."),
        };
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var samples = Unfilter(inflated.ToArray(), width, height, channels);
        return new PngPixels(width, height, ToRgba(samples, width * height, colourType, palette, paletteAlpha));
    }

    /// <summary>
    /// The largest difference of one channel of one pixel between two pictures of the same size, with colours
    /// weighted by their alpha: a nearly clear edge pixel may change hue freely without being seen.
    /// </summary>
    public int LargestDifference(PngPixels other)
    {
        if ((Width, Height) != (other.Width, other.Height))
            throw new ArgumentException($"The pictures differ in size: {Width} × {Height} and {other.Width} × {other.Height}.");
        var largest = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            int a = Rgba[i + 3], b = other.Rgba[i + 3];
            largest = Math.Max(largest, Math.Abs(a - b));
            // Each colour is scaled by its own alpha and rounded. At alpha 5, the levels 200 and
            // 100 become 4 and 2, a difference of 2 instead of 100; at alpha 255 they stay as they
            // are.
            for (var c = 0; c < 3; c++)
                largest = Math.Max(largest, Math.Abs((Rgba[i + c] * a + 127) / 255 - (other.Rgba[i + c] * b + 127) / 255));
        }
        return largest;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        // Each row is stored with one filter byte in front, hence stride + 1. Surplus bytes at the
        // end are accepted.
        if (raw.Length < (stride + 1) * height)
            throw new InvalidDataException($"The image data holds {raw.Length} bytes, short of {(stride + 1) * height}.");
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), or 0 outside the picture. They are read from the restored
                // output, so rows and bytes must be handled in this order.
                int a = i >= bpp ? pixels[(y * stride) + i - bpp] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                int c = i >= bpp && y > 0 ? pixels[((y - 1) * stride) + i - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Row {y} has the unknown filter {filter}."),
                };
                // The cast keeps the low 8 bits, as PNG filters count modulo 256: 250 plus a
                // predictor of 10 gives 4.
                pixels[(y * stride) + i] = (byte)(raw[(y * (stride + 1)) + 1 + i] + predictor);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 10, 20 and 12 the estimate is 18 and the
    /// distances are 8, 2 and 6, so b wins. Ties go to a, then b; another order would decode wrong
    /// pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] s, int count, int colourType, byte[] palette, byte[] paletteAlpha)
    {
        var rgba = new byte[count * 4];
        for (var p = 0; p < count; p++)
        {
            var o = p * 4;
            switch (colourType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = s[p];
                    rgba[o + 3] = 255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = s[p * 2];
                    rgba[o + 3] = s[(p * 2) + 1];
                    break;
                case 2:
                    s.AsSpan(p * 3, 3).CopyTo(rgba.AsSpan(o));
                    rgba[o + 3] = 255;
                    break;
                case 3:
                    var index = s[p];
                    // Three bytes per entry: index 2 reads palette bytes 6 to 8. An index beyond
                    // the palette makes AsSpan throw.
                    palette.AsSpan(index * 3, 3).CopyTo(rgba.AsSpan(o));
                    // The alpha table may be shorter than the palette; entries past its end are
                    // opaque.
                    rgba[o + 3] = index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    break;
                // Only colour type 6 gets here, since Decode has refused unknown types; its
                // samples are already in RGBA order.
                default:
                    s.AsSpan(p * 4, 4).CopyTo(rgba.AsSpan(o));
                    break;
            }
        }

        return rgba;
    }
}
