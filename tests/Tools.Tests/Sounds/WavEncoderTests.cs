/*
 * Checks the sound output at three points: the bytes of an encoded WAV file, how a tone is mixed
 * into looping and one-shot signals, and whether the composed music can repeat without a click.
 * Signal is the shared piece: a buffer of samples at a fixed rate that tones render into and
 * WavEncoder turns into 16-bit values.
 */
using System.Buffers.Binary;
using System.Text;
using Kelva.Tools.Content.Sounds;

namespace Tools.Tests.Sounds;

public sealed class WavEncoderTests
{
    [Fact]
    public void File_is_16_bit_mono_pcm_at_22050_Hz_with_the_samples_in_order()
    {
        // Signal takes seconds, so three sample periods give three samples, or 6 data bytes after
        // a 44-byte header.
        var signal = new Signal(3 / (double)Signal.SampleRate);
        signal.Samples[0] = 0.5;
        signal.Samples[1] = -1;
        signal.Samples[2] = 1.7; // beyond full scale: clamped, not wrapped round

        var wav = WavEncoder.Encode(signal);

        var span = wav.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes: 50 - 8 = 42 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));  // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Full scale is 32767 in both directions: 0.5 gives 16383.5, stored as 16384, and -1 gives
        // -32767, not -32768.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(span[44..]));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(span[46..]));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(span[48..]));
    }

    [Fact]
    public void A_looping_signal_wraps_a_tail_to_its_start_and_a_one_shot_drops_it()
    {
        var loop = new Signal(0.01, loops: true);
        var once = new Signal(0.01);
        var tone = new Tone(440, 0.008) { Gain = 0.5 };

        // 220 samples long; the tone covers 110 to 286, so 220 to 286 belong at 0 to 66.
        tone.RenderInto(loop, 0.005);
        // The same tone at the same offset goes into both signals, so any difference comes from
        // looping alone.
        tone.RenderInto(once, 0.005);

        // Sample 50 lies before the tone's start and inside the wrapped tail, so only the loop has
        // sound there.
        Assert.Equal(0, once.Samples[50]);
        Assert.NotEqual(0, loop.Samples[50]);
        // Sample 100 falls in the gap between the tail's end at 66 and the tone's start at 110.
        Assert.Equal(0, loop.Samples[100]);
        // Where the tone fits without wrapping, looping must not change it.
        Assert.Equal(once.Samples[150], loop.Samples[150]);
    }

    [Fact]
    public void Music_loop_lasts_between_eight_and_twelve_seconds_and_has_no_seam()
    {
        var music = BackgroundMusic.Compose();

        var seconds = music.Length / (double)Signal.SampleRate;
        Assert.InRange(seconds, 8, 12);
        // Across the seam the wave moves no more than it does between neighbours elsewhere.
        var largestStep = 0.0;
        // Starts at 1 and so leaves out the pair of last and first sample. Including it would make
        // the check below pass for any music.
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(music.Samples[i] - music.Samples[i - 1]));
        }

        Assert.True(Math.Abs(music.Samples[0] - music.Samples[^1]) <= largestStep);
    }
}
