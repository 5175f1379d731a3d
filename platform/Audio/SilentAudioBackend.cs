namespace Platform.Audio;

/// <summary>
/// A backend that plays nothing but keeps time: a source plays for its clip's length (for ever when looping),
/// so game code that waits for a sound behaves as with a device. It also counts what was asked of it, and keeps no
/// record that grows with play, so a long headless run allocates nothing per sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, double> _playingUntil = new();

    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }

    public void Play(AudioSource source)
    {
        PlayCount++;
        if (source.Clip == null) return;
        _playingUntil[source] = source.Loop ? double.PositiveInfinity : source.Host.Clock.TimeExact + source.Clip.Length;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        OneShotCount++;
    }

    public void Stop(AudioSource source) => _playingUntil.Remove(source);

    public void Refresh(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) =>
        _playingUntil.TryGetValue(source, out var until) && source.Host.Clock.TimeExact < until;
}
