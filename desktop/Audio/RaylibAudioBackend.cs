using Platform.Audio;

namespace Kelva.Desktop.Audio;

/// <summary>
/// Plays the audio sources through the sound device. A source's own clip plays on a voice lent to it until it
/// stops (a loop when the source loops); one-shots take turns on a small pool of voices per clip, so several
/// overlap and the oldest gives way when all are busy. Volume and mute changes reach playing voices at once,
/// one-shots included. Without a device everything is silent and keeps time as the silent backend does.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many one-shots of one clip can sound at the same moment.</summary>
    public const int OneShotVoicesPerClip = 4;

    private readonly ISoundDevice _device;
    private readonly SilentAudioBackend _silent = new();
    private readonly Dictionary<AudioClip, ClipVoices?> _clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> _sources = new();
    private long _plays;

    public RaylibAudioBackend(ISoundDevice device) => _device = device;

    public bool HasDevice => _device.IsReady;

    public void Play(AudioSource source)
    {
        if (!_device.IsReady)
        {
            _silent.Play(source);
            return;
        }
        StopOwnVoice(source);
        if (source.Clip == null) return;
        var clip = VoicesOf(source.Clip);
        if (clip == null) return;
        var loop = source.Loop;
        var voice = loop ? clip.TakeLoop(_device) : clip.TakePlayer(_device);
        if (voice < 0) return;
        _device.SetVolume(voice, VolumeOf(source));
        _device.Play(voice);
        _sources[source] = new SourceVoice(clip, voice, loop);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!_device.IsReady)
        {
            _silent.PlayOneShot(source, clip, volumeScale);
            return;
        }
        var voices = VoicesOf(clip);
        if (voices == null) return;
        var slot = voices.NextOneShot(_device);
        if (slot < 0) return;
        ref var s = ref voices.OneShots[slot];
        s.Owner = source;
        s.Scale = Math.Max(0f, volumeScale);
        s.Started = ++_plays;
        _device.SetVolume(s.Voice, VolumeOf(source) * s.Scale);
        _device.Play(s.Voice);
    }

    /// <summary>Stops the source's clip and the one-shots it started.</summary>
    public void Stop(AudioSource source)
    {
        if (!_device.IsReady)
        {
            _silent.Stop(source);
            return;
        }
        StopOwnVoice(source);
        foreach (var clip in _clips.Values)
        {
            if (clip == null) continue;
            for (var i = 0; i < clip.OneShotCount; i++)
            {
                ref var s = ref clip.OneShots[i];
                if (!ReferenceEquals(s.Owner, source)) continue;
                _device.Stop(s.Voice);
                s.Owner = null;
            }
        }
    }

    public void Refresh(AudioSource source)
    {
        if (!_device.IsReady) return;
        if (_sources.TryGetValue(source, out var own))
        {
            // A loop switched on or off while playing starts over on the matching kind of voice.
            if (own.Loop != source.Loop && _device.IsPlaying(own.Voice)) Play(source);
            else _device.SetVolume(own.Voice, VolumeOf(source));
        }
        var volume = VolumeOf(source);
        foreach (var clip in _clips.Values)
        {
            if (clip == null) continue;
            for (var i = 0; i < clip.OneShotCount; i++)
            {
                ref var s = ref clip.OneShots[i];
                if (ReferenceEquals(s.Owner, source)) _device.SetVolume(s.Voice, volume * s.Scale);
            }
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_device.IsReady) return _silent.IsPlaying(source);
        return _sources.TryGetValue(source, out var own) && _device.IsPlaying(own.Voice);
    }

    /// <summary>Keeps loops fed; the host calls it once a frame.</summary>
    public void Update()
    {
        if (_device.IsReady) _device.Update();
    }

    public void Dispose()
    {
        _sources.Clear();
        _clips.Clear();
        _device.Close();
    }

    private static float VolumeOf(AudioSource source) => source.Mute ? 0f : source.Volume;

    private void StopOwnVoice(AudioSource source)
    {
        if (!_sources.Remove(source, out var own)) return;
        _device.Stop(own.Voice);
        own.Clip.Release(own.Voice, own.Loop);
    }

    /// <summary>The clip's voices, loading its sound on first use; a clip that fails to load is not tried again.</summary>
    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices)) return voices;
        var sound = _device.LoadSound(clip);
        voices = sound < 0 ? null : new ClipVoices(clip, sound);
        if (voices == null) Platform.Diagnostics.LogConsole.Write($"Audio clip '{clip.Name}' could not be loaded; it stays silent.", Platform.Diagnostics.LogSeverity.Warning);
        _clips[clip] = voices;
        return voices;
    }
}
