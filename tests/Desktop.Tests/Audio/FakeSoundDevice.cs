/*
 * Stands in for the real audio output by keeping a list of voices whose state tests read and
 * change directly. A voice number is an index into that list, and loading only appends, so numbers
 * handed out earlier stay valid. Loads assert their preconditions, which makes a wrong call from
 * the code under test fail the test itself.
 */
using Kelva.Desktop.Audio;
using Platform.Audio;

namespace Desktop.Tests.Audio;

/// <summary>A sound device that records what it is asked; voices play until a test finishes them.</summary>
public sealed class FakeSoundDevice : ISoundDevice
{
    public sealed class FakeVoice
    {
        public required string Kind { get; init; }
        public required string Clip { get; init; }
        /// <summary>
        /// Voice number of the sound an alias was made from; sounds and loops keep -1.
        /// </summary>
        public int Of { get; init; } = -1;
        public bool Playing { get; set; }
        /// <summary>
        /// Counts starts, so a restart of a voice that is already playing still shows here although
        /// Playing does not change.
        /// </summary>
        public int Plays { get; set; }
        public float Volume { get; set; } = 1f;
    }

    public bool IsReady { get; set; } = true;
    public bool FailLoads { get; set; }
    public List<FakeVoice> Voices { get; } = new();
    public int Updates { get; private set; }
    public bool Closed { get; private set; }

    public int LoadSound(AudioClip clip)
    {
        Assert.True(IsReady, "Nothing may be loaded without a device.");
        // Returns -1 without adding a voice when told to fail; aliases and loops ignore FailLoads.
        return FailLoads ? -1 : Add(new FakeVoice { Kind = "sound", Clip = clip.Name });
    }

    public int LoadAlias(int sound)
    {
        Assert.True(IsReady, "Nothing may be loaded without a device.");
        Assert.True(sound >= 0 && Voices[sound].Kind == "sound", "An alias must be made of a loaded sound.");
        return Add(new FakeVoice { Kind = "alias", Clip = Voices[sound].Clip, Of = sound });
    }

    public int LoadLoop(AudioClip clip)
    {
        Assert.True(IsReady, "Nothing may be loaded without a device.");
        return Add(new FakeVoice { Kind = "loop", Clip = clip.Name });
    }

    public void Play(int voice)
    {
        Voices[voice].Playing = true;
        Voices[voice].Plays++;
    }

    public void Stop(int voice) => Voices[voice].Playing = false;
    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;
    public bool IsPlaying(int voice) => Voices[voice].Playing;
    public void Update() => Updates++;
    public void Close() => Closed = true;

    /// <summary>
    /// Lazy: each enumeration filters the voices as they are then, so a test that needs a fixed set
    /// copies it with ToList.
    /// </summary>
    public IEnumerable<FakeVoice> Playing(string kind) => Voices.Where(v => v.Kind == kind && v.Playing);

    private int Add(FakeVoice voice)
    {
        Voices.Add(voice);
        return Voices.Count - 1;
    }
}
