/*
 * Writes a clip as WAV bytes with WavBytes and has raylib decode them, so the format is judged by
 * an independent reader. Header fields and samples must both survive, in mono and in stereo.
 */
using Kelva.Desktop.Audio;
using Platform.Audio;
using Raylib_cs;

namespace Desktop.Tests.Audio;

public sealed unsafe class WavBytesTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void RaylibDecodesTheBytesBackToTheClip(int channels, int sampleRate)
    {
        var samples = new short[channels * 300];
        // Neighbouring samples differ and cover both signs. In the stereo case values pass 32767
        // from i = 483, where 32851 wraps to -32685.
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(i * 97 - 14000);
        var clip = new AudioClip("tone", samples, channels, sampleRate);
        var bytes = new byte[WavBytes.SizeOf(clip)];
        WavBytes.Write(clip, bytes);

        // Decoding needs no window or device.
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            // Raylib counts samples per channel here: 300 even for stereo, whose data holds 600
            // shorts.
            Assert.Equal((uint)300, wave.SampleCount);
            Assert.Equal((uint)channels, wave.Channels);
            Assert.Equal((uint)sampleRate, wave.SampleRate);
            Assert.Equal((uint)16, wave.SampleSize);
            // The span points into raylib's own memory, so it must be compared before UnloadWave
            // frees it.
            var decoded = new ReadOnlySpan<short>(wave.Data, samples.Length);
            Assert.True(decoded.SequenceEqual(samples));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
