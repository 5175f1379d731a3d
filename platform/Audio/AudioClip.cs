namespace Platform.Audio;

/// <summary>A decoded sound: 16-bit samples, interleaved by channel. Loaded from a WAV resource.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public float Length => Channels == 0 || SampleRate == 0 ? 0 : Samples.Length / (float)Channels / SampleRate;

    /// <summary>Free slot for a backend's own handle (a loaded sound), set on first play.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
