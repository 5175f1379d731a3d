/*
 * Builds the whole PNG in memory and returns its bytes. Encode writes the signature, then the
 * IHDR, IDAT and IEND chunks, an order PNG readers rely on. For IDAT, FilterRows turns the pixels
 * into filtered rows and Compress packs them into one zlib stream; WriteChunk frames each piece
 * with its length and CRC. No call leaves state behind for the next.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kelva.Tools.Content.Imaging;

/// <summary>
/// Writes an <see cref="RgbImage"/> as a PNG: 8-bit truecolour, no interlace, one IDAT chunk. Each row takes
/// the filter whose output has the smallest sum of absolute values (the usual heuristic), which keeps noisy
/// textures small. The output depends only on the pixels.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private const int BytesPerPixel = 3;

    public static byte[] Encode(RgbImage image)
    {
        using var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR", Header(image));
        WriteChunk(png, "IDAT", Compress(FilterRows(image)));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Header(RgbImage image)
    {
        // Two four-byte sizes, high byte first as PNG demands, then five single-byte fields.
        var h = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), image.Height);
        h[8] = 8; // bit depth
        h[9] = 2; // colour type: truecolour
        // compression, filter method and interlace stay 0
        return h;
    }

    private static byte[] FilterRows(RgbImage image)
    {
        var stride = image.Width * BytesPerPixel;
        // Each row gets one extra byte in front for its filter number: a 2 by 2 image has a stride
        // of 6 and needs 14 bytes.
        var output = new byte[(stride + 1) * image.Height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        // PNG treats the row above the first as all zeros.
        var zero = new byte[stride];
        for (var y = 0; y < image.Height; y++)
        {
            var row = image.Pixels.AsSpan(y * stride, stride);
            var above = y == 0 ? zero : image.Pixels.AsSpan((y - 1) * stride, stride);
            var bestFilter = 0;
            var bestScore = long.MaxValue;
            for (var filter = 0; filter <= 4; filter++)
            {
                Apply(filter, row, above, candidate);
                var score = Score(candidate);
                // A tie keeps the lower filter number. The winner is copied out because the next
                // filter overwrites candidate.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    candidate.CopyTo(best, 0);
                }
            }

            var at = y * (stride + 1);
            output[at] = (byte)bestFilter;
            best.CopyTo(output, at + 1);
        }

        return output;
    }

    private static void Apply(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> result)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Three bytes back is the same channel of the pixel to the left. Predictions use
            // unfiltered bytes, which a decoder has already restored at this point.
            int left = i >= BytesPerPixel ? row[i - BytesPerPixel] : 0;
            int up = above[i];
            int upLeft = i >= BytesPerPixel ? above[i - BytesPerPixel] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                _ => Paeth(left, up, upLeft),
            };
            // The cast wraps modulo 256: 5 predicted as 10 is stored as 251, and a decoder adding
            // 10 gets 5 again.
            result[i] = (byte)(row[i] - predictor);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20 and c = 12, p is 18 and the distances are 8, 2 and 6, so b wins.
        // Ties must go to a, then b, as decoders do the same.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static long Score(ReadOnlySpan<byte> filtered)
    {
        long sum = 0;
        foreach (var b in filtered)
        {
            // Bytes count as signed differences, so 251 costs 5.
            sum += b < 128 ? b : 256 - b;
        }

        return sum;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must close before
        // the buffer is read; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The CRC covers type and data but not the length.
        var crc = Crc32.Update(0xFFFFFFFFu, typeBytes);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }
}
