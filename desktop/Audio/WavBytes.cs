/*
 * Write lays down a 44-byte RIFF header and then the samples, each as two little-endian bytes
 * whatever the machine's own byte order. The caller first provides a span of at least SizeOf
 * bytes.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Kelva.Desktop.Audio;

/// <summary>A clip as the bytes of a 16-bit PCM WAV file, for the streams that decode from memory.</summary>
public static class WavBytes
{
    public const int HeaderSize = 44;

    /// <summary>
    /// Samples are counted over all channels together: 1000 of them take 44 + 2000 = 2044 bytes.
    /// </summary>
    public static int SizeOf(AudioClip clip) => HeaderSize + clip.Samples.Length * 2;

    public static void Write(AudioClip clip, Span<byte> into)
    {
        var dataSize = clip.Samples.Length * 2;
        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 44100 * 4 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);
        var samples = into[HeaderSize..];
        for (var i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], clip.Samples[i]);
    }
}
