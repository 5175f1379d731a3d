using Platform.Audio;

namespace Game.Tests.Screens;

/// <summary>An audio backend that keeps every one-shot with whether a player would hear it: its source's volume × scale above zero, not muted.</summary>
internal sealed class ClickEar : IAudioBackend
{
    private readonly List<(string Clip, bool Heard)> _shots = new();

    public IReadOnlyList<(string Clip, bool Heard)> Shots => _shots;

    public void Play(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        _shots.Add((clip.Name, !source.Mute && source.Volume * volumeScale > 0f));

    public void Stop(AudioSource source)
    {
    }

    public void Refresh(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public void Clear() => _shots.Clear();
}
