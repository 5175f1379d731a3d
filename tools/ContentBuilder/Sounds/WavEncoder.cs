/*
 * Lays out a 44-byte header followed by the samples, all in one array sized up front. Every number
 * is little-endian, and the sizes in the header derive from the sample count, so header and data
 * must change together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kelva.Tools.Content.Sounds;

/// <summary>Writes a <see cref="Signal"/> as a RIFF WAVE file: PCM, 16-bit, mono, at the signal's sample rate.</summary>
public static class WavEncoder
{
    private const short Channels = 1;
    private const short BitsPerSample = 16;

    public static byte[] Encode(Signal signal)
    {
        var dataBytes = signal.Length * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 44 - 8 = 36, plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Signal.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Signal.SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * BitsPerSample / 8));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < signal.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (2 * i))..], ToPcm(signal.Samples[i]));
        }

        return wav;
    }

    public static short ToPcm(double sample)
    {
        // Clamps before scaling, so louder mixes clip instead of wrapping round. Adding 0.5 and
        // flooring rounds halves upward: 0.5 gives 16384, -0.5 gives -16383.
        var v = (int)Math.Floor((Math.Clamp(sample, -1, 1) * 32767) + 0.5);
        return (short)Math.Clamp(v, -32767, 32767);
    }
}
