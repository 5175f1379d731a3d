/*
 * Keeps the settings of a sound on a scene object and leaves the playing to the backend in
 * Host.Audio. The setters store their value and then call Refresh, so a sound that is already
 * playing can follow the change.
 */
using Platform.Scene;

namespace Platform.Audio;

/// <summary>A sound emitter on a scene object: one clip played (and optionally looped) at a volume, plus one-shots.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Refresh(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Refresh(); }
    }

    public bool IsPlaying => !IsDestroyed && Host.Audio.IsPlaying(this);

    public void Play()
    {
        if (!IsDestroyed) Host.Audio.Play(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null && !IsDestroyed) Host.Audio.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop()
    {
        if (!IsDestroyed) Host.Audio.Stop(this);
    }

    protected override void Awake()
    {
        // Clip and PlayOnAwake must be set before Awake runs; setting them later starts nothing.
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Host.Audio.Stop(this);

    private void Refresh()
    {
        // Settings can be changed before the component belongs to an object; the value is then
        // only stored, and the backend reads it on Play.
        if (SceneObject != null && !IsDestroyed) Host.Audio.Refresh(this);
    }
}
