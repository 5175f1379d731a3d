using Platform.Audio;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The one sound service: background music, one looping effect and overlapping one-shot effects, each on its
/// own source of this object. The sound switch mutes all three through their volume, so muted sounds keep
/// playing and become audible again, unrestarted, when it is switched back on.
/// </summary>
public sealed class SSoundManager : SceneSingleton<SSoundManager>
{
    public AudioSource BgAudioSource { get; private set; } = null!;
    public AudioSource LoopAudioSourc { get; private set; } = null!;
    public AudioSource OnceAudioSource { get; private set; } = null!;

    /// <summary>Set once the music has been stopped on purpose.</summary>
    public bool IsBgSoundStop { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        AddComponent<AudioListener>();
        BgAudioSource = AddComponent<AudioSource>();
        LoopAudioSourc = AddComponent<AudioSource>();
        OnceAudioSource = AddComponent<AudioSource>();
        LoopAudioSourc.Loop = true;
        BgAudioSource.Loop = true;
    }

    public static AudioSource PlayOnce(AudioClip? clip) => PlayOnce(clip, 1f);

    /// <summary>Plays the clip once over whatever one-shots are playing; a missing clip plays nothing.</summary>
    public static AudioSource PlayOnce(AudioClip? clip, float volume)
    {
        var source = Instance.OnceAudioSource;
        if (clip != null) source.PlayOneShot(clip, volume);
        return source;
    }

    /// <summary>Makes the clip the looping effect, restarting whatever looped before; a missing clip changes nothing.</summary>
    public static AudioSource PlayLoop(AudioClip? clip)
    {
        var source = Instance.LoopAudioSourc;
        if (clip == null) return source;
        source.Clip = clip;
        source.Play();
        return source;
    }

    /// <summary>Starts the clip as the music from its beginning, also when it is the music already playing.</summary>
    public static AudioSource PlayBgSound(AudioClip? clip)
    {
        var source = Instance.BgAudioSource;
        source.Clip = clip;
        source.Play();
        return source;
    }

    public static void StopBgSound()
    {
        var sound = Instance;
        sound.IsBgSoundStop = true;
        sound.BgAudioSource.Stop();
    }

    public static void StopLoopSound() => Instance.LoopAudioSourc.Stop();

    /// <summary>Full volume on all three sources when true, silence when false; nothing is started or stopped.</summary>
    public static void AllSoundActive(bool state)
    {
        var sound = Instance;
        var volume = state ? 1f : 0f;
        sound.BgAudioSource.Volume = volume;
        sound.LoopAudioSourc.Volume = volume;
        sound.OnceAudioSource.Volume = volume;
    }
}
