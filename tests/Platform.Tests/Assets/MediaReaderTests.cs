/*
 * Checks the WAV and PNG header readers against bytes built by MediaFiles. The good files pin down
 * the decoded values; the broken ones must throw a ResourceFormatException that carries the file
 * argument unchanged and names the fault in its message.
 */
using Platform.Assets;

namespace Platform.Tests.Assets;

public sealed class MediaReaderTests
{
    [Fact]
    public void Sixteen_bit_stereo_reads_interleaved_samples_past_other_chunks()
    {
        var wav = MediaFiles.Wav(2, 44100, 16, MediaFiles.Samples16(-32768, 32767, 1, -1), extraChunk: true);
        var clip = WavReader.Read(wav, "pair", "AudioClip/pair.wav");
        Assert.Equal((2, 44100), (clip.Channels, clip.SampleRate));
        Assert.Equal(new short[] { -32768, 32767, 1, -1 }, clip.Samples);
        // Four samples over two channels make two frames, hence 2 / 44100 of a second.
        Assert.Equal(2f / 44100f, clip.Length, 6);
    }

    [Fact]
    public void Eight_bit_samples_are_unsigned_and_widened()
    {
        var clip = WavReader.Read(MediaFiles.Wav(1, 8000, 8, new byte[] { 0, 128, 255 }), "beep", "beep.wav");
        // The expected values follow (b - 128) * 256, so 255 gives 127 * 256 = 32512 and not
        // 32767.
        Assert.Equal(new short[] { -32768, 0, 32512 }, clip.Samples);
    }

    /// <summary>
    /// The data sizes keep the faults apart: six bytes are one whole frame of three 16-bit
    /// channels, but one and a half frames of two.
    /// </summary>
    public static TheoryData<byte[], string> BrokenWavs => new()
    {
        { new byte[] { 1, 2, 3 }, "not a WAV file" },
        { MediaFiles.Wav(1, 8000, 24, new byte[6]), "24-bit" },
        { MediaFiles.Wav(3, 8000, 16, new byte[6]), "3 channels" },
        { MediaFiles.Wav(1, 8000, 16, new byte[2], format: 3), "format 3" },
        { MediaFiles.Wav(2, 8000, 16, new byte[6]), "not a whole number of 4-byte frames" },
        { MediaFiles.Wav(1, 8000, 16, new byte[4])[..^2], "claims 4 bytes" },
    };

    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void Broken_wav_is_an_error_naming_the_file(byte[] wav, string words)
    {
        var error = Assert.Throws<ResourceFormatException>(() => WavReader.Read(wav, "bad", "AudioClip/bad.wav"));
        Assert.Equal("AudioClip/bad.wav", error.File);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void Png_size_comes_from_its_header()
    {
        Assert.Equal((720, 1280), PngHeader.Read(MediaFiles.PngHeader(720, 1280), "x.png"));
    }

    [Theory]
    [InlineData(0, "PNG signature")]
    [InlineData(20, "ends inside its header")]
    [InlineData(-1, "IHDR")]
    public void Broken_png_is_an_error_naming_the_file(int cut, string words)
    {
        // A cut of 20 ends after the width, before the height. Index 12 is the "I" of IHDR, after
        // the 8-byte signature and 4-byte length.
        var png = MediaFiles.PngHeader(4, 4);
        if (cut == 0) png[1] = (byte)'J';
        else if (cut > 0) png = png[..cut];
        else png[12] = (byte)'X';
        var error = Assert.Throws<ResourceFormatException>(() => PngHeader.Read(png, "Texture/bad.png"));
        Assert.Equal("Texture/bad.png", error.File);
        Assert.Contains(words, error.Message);
    }
}
