/*
 * Checks PngPixels.Decode against small PNG files assembled in memory and against the output of
 * PngEncoder. Png lays out signature, header, optional palette, compressed rows and end marker,
 * and Chunk frames each piece with its length and checksum, so a test can choose colour type, bit
 * depth, interlacing and the number of IDAT chunks. The rows Png writes carry filter 0, so undoing
 * other filters can be tested only on what the encoder produces.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Kelva.Tools.Content.Imaging;
using Kelva.Tools.Content.Procedural;

namespace Tools.Tests.Content;

/// <summary>The drift test's PNG reader, on files of each colour type a raster library may write.</summary>
public sealed class PngPixelsTests
{
    // Two pixels: opaque orange, then half-transparent blue.
    private static readonly byte[] Expected = [255, 128, 0, 255, 0, 64, 255, 128];

    public static TheoryData<string, int, byte[], int> Files() => new()
    {
        { "truecolour with alpha", 6, [255, 128, 0, 255, 0, 64, 255, 128], 1 },
        { "truecolour with alpha in three IDAT chunks", 6, [255, 128, 0, 255, 0, 64, 255, 128], 3 },
        { "palette with transparency", 3, [0, 1], 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Pixels_come_back_as_rgba(string kind, int colourType, byte[] samples, int chunks)
    {
        // Palette and alpha go along in every case, but Png writes them just for colour type 3.
        // There index 0 gives 255, 128, 0 with alpha 255 and index 1 gives 0, 64, 255 with alpha
        // 128, the same two pixels as Expected.
        var png = Png(2, 1, colourType, samples, chunks, palette: [255, 128, 0, 0, 64, 255], alpha: [255, 128]);

        var pixels = PngPixels.Decode(png);

        Assert.True(Expected.AsSpan().SequenceEqual(pixels.Rgba), kind);
    }

    [Fact]
    public void Grey_pictures_spread_the_grey_over_the_three_colours()
    {
        // Type 0 has no alpha, so the decoder must supply 255; type 4 stores grey then alpha, so
        // 9, 40 becomes 9, 9, 9, 40.
        Assert.Equal([9, 9, 9, 255], PngPixels.Decode(Png(1, 1, 0, [9], 1)).Rgba);
        Assert.Equal([9, 9, 9, 40], PngPixels.Decode(Png(1, 1, 4, [9, 40], 1)).Rgba);
    }

    [Fact]
    public void Every_row_filter_of_the_encoder_is_undone()
    {
        // Gradients favour the predicting filters, noise the plain one.
        var image = new RgbImage(13, 9);
        // The fixed seed repeats the same noise on each run, so a failure can be reproduced.
        var random = new SeededRandom(7);
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            image.Set(x, y, y % 3 == 0 ? new Colour(random.NextDouble(), random.NextDouble(), random.NextDouble()) : new Colour(x / 13.0, y / 9.0, 0.5));

        var pixels = PngPixels.Decode(PngEncoder.Encode(image));

        Assert.Equal((13, 9), (pixels.Width, pixels.Height));
        // The source holds three bytes a pixel and the decoded picture four, so pixel 14 starts at
        // byte 42 in one and at byte 56 in the other.
        for (var i = 0; i < 13 * 9; i++)
        {
            Assert.Equal(image.Pixels.AsSpan(i * 3, 3).ToArray(), pixels.Rgba.AsSpan(i * 4, 3).ToArray());
            Assert.Equal(255, pixels.Rgba[(i * 4) + 3]);
        }
    }

    [Fact]
    public void Sixteen_bit_and_interlaced_files_are_refused_by_name()
    {
        // Six bytes are one truecolour pixel of three two-byte samples, so the row length fits the
        // declared depth.
        var sixteen = Png(1, 1, 2, [0, 0, 0, 0, 0, 0], 1, bitDepth: 16);
        var interlaced = Png(1, 1, 2, [0, 0, 0], 1, interlace: 1);

        Assert.Contains("8-bit", Assert.Throws<InvalidDataException>(() => PngPixels.Decode(sixteen)).Message);
        Assert.Contains("interlace", Assert.Throws<InvalidDataException>(() => PngPixels.Decode(interlaced)).Message);
        Assert.Throws<InvalidDataException>(() => PngPixels.Decode("GIF89a"u8.ToArray()));
    }

    /// <summary>A PNG of unfiltered rows, its compressed data cut into <paramref name="chunks"/> IDAT chunks.</summary>
    private static byte[] Png(int width, int height, int colourType, byte[] samples, int chunks,
        byte[]? palette = null, byte[]? alpha = null, int bitDepth = 8, int interlace = 0)
    {
        // The row length follows from the samples, whatever the colour type: 8 bytes for two RGBA
        // pixels, 2 for two palette indices. The sample count must be a multiple of the height.
        var stride = samples.Length / height;
        var raw = new byte[(stride + 1) * height];
        // Each row is preceded by its filter byte, left at zero for "none"; with a stride of 8,
        // row 1 has its filter at byte 9 and its samples from byte 10.
        for (var y = 0; y < height; y++) samples.AsSpan(y * stride, stride).CopyTo(raw.AsSpan((y * (stride + 1)) + 1));
        using var zipped = new MemoryStream();
        // The stream has to be disposed before the bytes are taken, because closing it writes the
        // last compressed block and the checksum.
        using (var z = new ZLibStream(zipped, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        var data = zipped.ToArray();

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay zero, the one value PNG
        // defines for each.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colourType;
        header[12] = (byte)interlace;
        Chunk(png, "IHDR", header);
        if (colourType == 3)
        {
            Chunk(png, "PLTE", palette!);
            Chunk(png, "tRNS", alpha!);
        }

        // Rounds up so that no more than the requested number of chunks results: 20 bytes in 3
        // chunks give a size of 7 and pieces of 7, 7 and 6.
        var size = (data.Length + chunks - 1) / chunks;
        for (var at = 0; at < data.Length; at += size) Chunk(png, "IDAT", data.AsSpan(at, Math.Min(size, data.Length - at)).ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var name = Encoding.ASCII.GetBytes(type);
        png.Write(name);
        png.Write(data);
        // The checksum covers the type and the data but not the length, which is why the name is
        // kept apart from the length word.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute([.. name, .. data]));
        png.Write(word);
    }
}
