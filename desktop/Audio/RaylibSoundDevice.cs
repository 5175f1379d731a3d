/*
 * Loaded sounds, aliases and loop streams live in one list, and a voice id is an index into it,
 * with -1 meaning that loading failed. LoadSound gives the id that LoadAlias needs, while LoadLoop
 * builds its own WAV image through WavBytes. Play, Stop, SetVolume and IsPlaying look up the entry
 * and use raylib's music calls for a loop and its sound calls for the other two kinds. Loops also
 * need Update called regularly while they play. Close unloads what was loaded and ends the use of
 * the device.
 */
using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;

namespace Kelva.Desktop.Audio;

/// <summary>
/// The sound device through raylib. When the device cannot be opened nothing is ever loaded: raylib's
/// invalid sounds are harmless to play, but making an alias of one crashes the process. With nowhere to play sound
/// the device is not even tried (see <see cref="SoundOutputProbe"/>) and one line says the game is silent.
/// </summary>
public sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    /// <summary>
    /// Entries are appended and stay in place until Close clears the list; removing one earlier
    /// would shift the ids after it.
    /// </summary>
    private readonly List<DeviceVoice> _voices = new();
    /// <summary>
    /// Voice ids of the loops, so that Update need not search the other voices.
    /// </summary>
    private readonly List<int> _loops = new();

    private readonly bool _opened;

    public RaylibSoundDevice(SoundOutputProbe? probe = null, TextWriter? report = null)
    {
        if (!(probe ?? new SoundOutputProbe()).HasOutput())
        {
            (report ?? Console.Error).WriteLine("Sound: no sound device or sound server found; the game plays silently.");
            return;
        }
        Raylib.InitAudioDevice();
        _opened = true;
        IsReady = Raylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; private set; }

    public int LoadSound(AudioClip clip)
    {
        // A clip needs at least one sample for every channel: a stereo clip holding 1 sample is
        // refused.
        if (!IsReady || clip.Channels <= 0 || clip.SampleRate <= 0 || clip.Samples.Length < clip.Channels) return -1;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            // raylib counts a wave in frames, one sample per channel: 44100 stereo samples make
            // 22050 frames. An incomplete last frame is dropped by the division.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The sound copies the samples into its own buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        return Raylib.IsSoundValid(sound) ? Add(new DeviceVoice(VoiceKind.Sound, sound, default, IntPtr.Zero)) : -1;
    }

    public int LoadAlias(int sound)
    {
        // IsVoice comes first because the later tests index the list. An alias or a loop cannot be
        // the base of an alias.
        if (!IsReady || !IsVoice(sound) || _voices[sound].Kind != VoiceKind.Sound || !Raylib.IsSoundValid(_voices[sound].Sound)) return -1;
        var alias = Raylib.LoadSoundAlias(_voices[sound].Sound);
        return Add(new DeviceVoice(VoiceKind.Alias, alias, default, IntPtr.Zero));
    }

    public int LoadLoop(AudioClip clip)
    {
        if (!IsReady || clip.Channels <= 0 || clip.SampleRate <= 0 || clip.Samples.Length < clip.Channels) return -1;
        // The stream decodes from this memory for as long as it lives, so it must not move: unmanaged.
        var size = WavBytes.SizeOf(clip);
        // Owned by this class: freed just below if the stream is invalid, otherwise in Close.
        var data = Marshal.AllocHGlobal(size);
        WavBytes.Write(clip, new Span<byte>((void*)data, size));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
        if (!Raylib.IsMusicValid(music))
        {
            Marshal.FreeHGlobal(data);
            return -1;
        }
        // Music is a struct, so the flag is set before the value is stored; a later change to this
        // local would not reach the list.
        music.Looping = true;
        var id = Add(new DeviceVoice(VoiceKind.Loop, default, music, data));
        _loops.Add(id);
        return id;
    }

    public void Play(int voice)
    {
        if (!IsVoice(voice)) return;
        var v = _voices[voice];
        if (v.Kind == VoiceKind.Loop)
        {
            // Stopping rewinds the stream, so a loop starts from its beginning even if it was
            // already playing.
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
        }
        else Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!IsVoice(voice)) return;
        var v = _voices[voice];
        if (v.Kind == VoiceKind.Loop) Raylib.StopMusicStream(v.Music);
        else Raylib.StopSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsVoice(voice)) return;
        var v = _voices[voice];
        if (v.Kind == VoiceKind.Loop) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice)
    {
        if (!IsVoice(voice)) return false;
        var v = _voices[voice];
        return v.Kind == VoiceKind.Loop ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void Update()
    {
        for (var i = 0; i < _loops.Count; i++)
        {
            var music = _voices[_loops[i]].Music;
            // Refills the stream's buffers from the WAV memory; without this a loop runs out of
            // sound.
            if (Raylib.IsMusicStreamPlaying(music)) Raylib.UpdateMusicStream(music);
        }
    }

    public void Close()
    {
        if (!IsReady) return;
        // Aliases go before the sounds whose samples they share.
        foreach (var v in _voices)
            if (v.Kind == VoiceKind.Alias) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var v in _voices)
        {
            if (v.Kind == VoiceKind.Sound) Raylib.UnloadSound(v.Sound);
            else if (v.Kind == VoiceKind.Loop)
            {
                // The stream goes before the memory it decodes from.
                Raylib.UnloadMusicStream(v.Music);
                Marshal.FreeHGlobal(v.Data);
            }
        }
        _voices.Clear();
        _loops.Clear();
        if (_opened) Raylib.CloseAudioDevice();
        // A second Close now returns at once, and the load methods give -1.
        IsReady = false;
    }

    /// <summary>
    /// Also turns away the -1 of a failed load, so playing or stopping such a voice does nothing.
    /// </summary>
    private bool IsVoice(int voice) => voice >= 0 && voice < _voices.Count;

    private int Add(DeviceVoice voice)
    {
        _voices.Add(voice);
        return _voices.Count - 1;
    }
}
