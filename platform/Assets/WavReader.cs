/*
 * Decodes a WAV file held in memory in one pass. Read checks the header, walks the chunks, takes
 * channels, rate and sample size from the format chunk, and at the first data chunk passes the
 * bytes to Decode and returns the clip. The format chunk must therefore come before the data, as
 * the bytes mean nothing without it. Content it cannot use ends in a ResourceFormatException that
 * names the file.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Assets;

/// <summary>
/// Reads RIFF WAVE files of uncompressed PCM, 8-bit (unsigned) or 16-bit (signed), mono or stereo, into an
/// <see cref="AudioClip"/> of 16-bit samples. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    /// <summary>
    /// Marks a longer format chunk that keeps the real encoding further in, at byte 24.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip ReadFile(string filePath, string? name = null) =>
        Read(File.ReadAllBytes(filePath), name ?? Path.GetFileNameWithoutExtension(filePath), filePath);

    /// <summary>Decodes a whole WAV file; throws <see cref="ResourceFormatException"/> naming <paramref name="file"/> when it cannot.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> wav, string name, string file)
    {
        // The length test comes first so that the slices stay in range. Bytes 4 to 7, the size
        // given by the header, are not checked; the real length of the data counts instead.
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new ResourceFormatException(file, "not a WAV file: it does not start with a RIFF/WAVE header");

        int channels = 0, sampleRate = 0, bits = 0;
        var haveFormat = false;
        // The first chunk follows the 12-byte header. With a 16-byte format chunk there, its body
        // starts at 20 and the next chunk at 36.
        var at = 12;
        // A chunk needs 8 bytes for its id and size; a shorter rest at the end is ignored.
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(at + 4)..]);
            var body = at + 8;
            // Compared unsigned and before the cast to int below, so a huge size cannot turn
            // negative and slip through. The loop condition keeps body within the file, so the
            // subtraction is never below zero.
            if (size > (uint)(wav.Length - body))
                throw new ResourceFormatException(file, $"the chunk '{ChunkName(id)}' at byte {at} claims {size} bytes but the file ends after {wav.Length - body}");
            var data = wav.Slice(body, (int)size);

            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read from every format chunk is the sample size at bytes 14 and
                // 15, hence at least 16 bytes.
                if (size < 16) throw new ResourceFormatException(file, $"the format chunk at byte {at} is too short ({size} bytes)");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(data);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[14..]);
                // The real code takes bytes 24 and 25, hence 26. A shorter chunk keeps the
                // extensible code and is refused by the next check.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data[24..]);
                if (format != FormatPcm)
                    throw new ResourceFormatException(file, $"the sound is encoded as format {format}; only uncompressed PCM is read");
                if (channels is not (1 or 2))
                    throw new ResourceFormatException(file, $"the sound has {channels} channels; only mono and stereo are read");
                if (bits is not (8 or 16))
                    throw new ResourceFormatException(file, $"the sound has {bits}-bit samples; only 8-bit and 16-bit are read");
                // Also catches rates above int.MaxValue, which the cast has made negative.
                if (sampleRate <= 0)
                    throw new ResourceFormatException(file, $"the sound gives a sample rate of {sampleRate}");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new ResourceFormatException(file, $"the data chunk at byte {at} comes before any format chunk");
                return new AudioClip(name, Decode(data, channels, bits, file), channels, sampleRate);
            }
            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }
        throw new ResourceFormatException(file, haveFormat ? "the WAV file has no data chunk" : "the WAV file has no format chunk");
    }

    private static short[] Decode(ReadOnlySpan<byte> data, int channels, int bits, string file)
    {
        // 16-bit stereo gives 2 * 16 / 8 = 4 bytes, so 10 bytes of data are refused. Read has
        // checked channels and bits, so this is never zero.
        var bytesPerFrame = channels * bits / 8;
        if (data.Length % bytesPerFrame != 0)
            throw new ResourceFormatException(file, $"the data chunk holds {data.Length} bytes, not a whole number of {bytesPerFrame}-byte frames");
        if (bits == 8)
        {
            var samples = new short[data.Length];
            // 8-bit samples are unsigned around 128, so they are centred and then scaled to 16
            // bits: 0 becomes -32768, 128 becomes 0 and 255 becomes 32512.
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
            return samples;
        }
        var wide = new short[data.Length / 2];
        for (var i = 0; i < wide.Length; i++) wide[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return wide;
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> name = stackalloc char[4];
        // Unprintable bytes become '?', so a damaged id cannot put control characters into the
        // error message.
        for (var i = 0; i < 4; i++) name[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(name);
    }
}
