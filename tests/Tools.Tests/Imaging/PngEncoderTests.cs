/*
 * Checks the PNG encoder by round trip: an image is encoded, read back by a small decoder written
 * here, and compared byte for byte with the source pixels. Decode walks the chunks, verifies their
 * CRCs, joins the IDAT data and inflates it; Unfilter then undoes the row filters. The decoder
 * computes its CRCs with the same Crc32 that the first test pins to fixed values, so that test is
 * what keeps the chunk check meaningful.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Tools.Tests.Imaging;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0x00000000u)]
    [InlineData("IEND", 0xAE426082u)]
    public void Crc32_matches_the_reference_values(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 48)]
    public void Decoding_the_file_gives_back_every_pixel(int width, int height)
    {
        // Gradients favour the predicting filters, noise the plain one: both kinds of rows appear.
        var image = new RgbImage(width, height);
        var random = new SeededRandom(42);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Odd rows are noise and even rows gradient, so the 7 × 3 case has gradients in
                // rows 0 and 2 and noise in row 1, while 1 × 1 has a gradient row alone.
                var noisy = y % 2 == 1;
                image.Set(x, y, noisy
                    ? new Colour(random.NextDouble(), random.NextDouble(), random.NextDouble())
                    : new Colour(x / (double)width, y / (double)height, 0.5));
            }
        }

        var png = PngEncoder.Encode(image);

        var (w, h, pixels) = Decode(png);
        Assert.Equal((width, height), (w, h));
        Assert.Equal(image.Pixels, pixels);
    }

    // A reader for exactly what the encoder promises (8-bit RGB), checking every chunk's CRC on the way.
    private static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var at = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var types = new List<string>();
        while (at < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, with numbers
            // big-endian. The length counts the data alone.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers type and data but not the length field, hence the start at +4 and the
            // extra 4 bytes.
            Assert.Equal(Crc32.Compute(png.AsSpan(at + 4, length + 4)), crc);
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8, colour type 2 (RGB), then the default compression and filter
                // methods and no interlacing; Unfilter relies on all of these.
                Assert.Equal([8, 2, 0, 0, 0], data[8..13].ToArray());
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }

            // 12 is length, type and CRC together. An empty IEND therefore advances by exactly 12
            // and ends the loop at the end of the file.
            at += 12 + length;
        }

        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return (width, height, Unfilter(inflated.ToArray(), width, height));
    }

    /// <summary>
    /// Rebuilds rows top to bottom and bytes left to right, because each prediction reads bytes
    /// that are already restored in the output.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 3;
        // Each row carries one filter byte before its pixels: 7 × 3 gives a stride of 21 and (21 +
        // 1) * 3 = 66 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel one pixel to the left (a), above (b) and
                // above left (c); outside the image they count as 0.
                var a = i >= 3 ? pixels[(y * stride) + i - 3] : 0;
                var b = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                var c = i >= 3 && y > 0 ? pixels[((y - 1) * stride) + i - 3] : 0;
                var p = a + b - c;
                // Picks the neighbour nearest to p, ties going to a, then b. With a = 10, b = 20,
                // c = 15, p is 15 and c wins at distance 0.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a
                    : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                var predictor = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => -1 };
                Assert.True(predictor >= 0, $"row {y} has unknown filter {filter}");
                // Filtered bytes are differences modulo 256, so the cast must wrap: 250 + 10
                // becomes 4.
                pixels[(y * stride) + i] = (byte)(raw[(y * (stride + 1)) + 1 + i] + predictor);
            }
        }

        return pixels;
    }
}
