/*
 * Lays out WAV and PNG headers in memory for the reader tests, with fields a test can set to
 * values a reader must refuse. Wav gathers its chunks through AddChunk and writes the RIFF size
 * once the body's length is known; Samples16 supplies the sample bytes for it. PngHeader appends
 * big-endian fields in a fixed order. Arguments are not validated, and no state is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Platform.Tests.Assets;

/// <summary>Builds small WAV and PNG files byte by byte, so the readers are tested against known layouts.</summary>
public static class MediaFiles
{
    public static byte[] Wav(int channels, int sampleRate, int bits, byte[] data, bool extraChunk = false, ushort format = 1)
    {
        var body = new List<byte>();
        body.AddRange("WAVE"u8.ToArray());
        if (extraChunk) AddChunk(body, "LIST", Encoding.ASCII.GetBytes("INFOx")); // odd length: padded
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)sampleRate);
        // At 44100 Hz, 16-bit stereo gives 176400 bytes a second here and 4 bytes a frame in the
        // next field.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(sampleRate * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        AddChunk(body, "fmt ", fmt);
        AddChunk(body, "data", data);
        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // The size counts "WAVE" and the chunks but not these first eight bytes: four data bytes
        // give 4 + 24 + 12 = 40 in a 48-byte file.
        file.AddRange(LittleEndian((uint)body.Count));
        file.AddRange(body);
        return file.ToArray();
    }

    public static byte[] Samples16(params short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        return bytes;
    }

    /// <summary>A PNG signature and IHDR chunk of the given size (enough for a header reader; no pixel data).</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var png = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        png.AddRange(BigEndian(13));
        png.AddRange("IHDR"u8.ToArray());
        png.AddRange(BigEndian((uint)width));
        png.AddRange(BigEndian((uint)height));
        png.AddRange(new byte[] { 8, 6, 0, 0, 0 });
        png.AddRange(new byte[4]); // CRC, not checked by a header reader
        return png.ToArray();
    }

    private static void AddChunk(List<byte> into, string id, byte[] data)
    {
        into.AddRange(Encoding.ASCII.GetBytes(id));
        into.AddRange(LittleEndian((uint)data.Length));
        into.AddRange(data);
        // The length above leaves out this pad byte: "INFOx" says 5 but takes 6, so the next chunk
        // starts at an even offset.
        if (data.Length % 2 == 1) into.Add(0);
    }

    private static byte[] LittleEndian(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        return b;
    }

    private static byte[] BigEndian(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, v);
        return b;
    }
}
