using System.Buffers.Binary;

namespace Platform.Assets;

/// <summary>Reads the size of a PNG image from its signature and header chunk, without decoding pixels.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The 8-byte signature, the IHDR chunk's length and type, and its width and height.</summary>
    private const int BytesNeeded = 8 + 8 + 8;

    public static (int Width, int Height) ReadFile(string filePath)
    {
        var head = new byte[BytesNeeded];
        int read;
        using (var stream = File.OpenRead(filePath))
            read = stream.ReadAtLeast(head, BytesNeeded, throwOnEndOfStream: false);
        return Read(head.AsSpan(0, read), filePath);
    }

    /// <summary>The width and height in pixels; throws <see cref="ResourceFormatException"/> naming <paramref name="file"/> for anything else.</summary>
    public static (int Width, int Height) Read(ReadOnlySpan<byte> png, string file)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
            throw new ResourceFormatException(file, "not a PNG image: the file does not start with the PNG signature");
        if (png.Length < BytesNeeded)
            throw new ResourceFormatException(file, "the PNG image ends inside its header");
        var chunkLength = BinaryPrimitives.ReadUInt32BigEndian(png[8..]);
        if (!png.Slice(12, 4).SequenceEqual("IHDR"u8) || chunkLength != 13)
            throw new ResourceFormatException(file, "the PNG image does not begin with its IHDR header chunk (at byte 8)");
        var width = BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue)
            throw new ResourceFormatException(file, $"the PNG header gives an impossible size {width}×{height} (at byte 16)");
        return ((int)width, (int)height);
    }
}
