namespace Platform.Audio;

/// <summary>
/// What plays the audio sources' sounds: raylib on the desktop, silence headless. A backend must never fail the
/// game: without a device it plays nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's clip with its volume and loop setting.</summary>
    void Play(AudioSource source);

    /// <summary>Plays a clip once on top of whatever the source plays, at source volume × scale.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    void Stop(AudioSource source);

    /// <summary>The source's volume, mute or loop setting changed while it may be playing.</summary>
    void Refresh(AudioSource source);

    bool IsPlaying(AudioSource source);
}
