using Platform.Audio;

namespace Game.Tests.State;

/// <summary>
/// An audio backend that keeps every voice a device would be playing: a source's own clip (restarted by each
/// play, cut by a stop) and its one-shots, each running for its clip's length on the game clock.
/// </summary>
internal sealed class VoiceBackend : IAudioBackend
{
    private readonly List<Voice> _voices = new();

    public IReadOnlyList<Voice> Voices => _voices;

    public IEnumerable<Voice> PlayingAt(double time) => _voices.Where(v => v.Start <= time && time < v.End);

    public void Play(AudioSource source)
    {
        Cut(source, oneShots: false);
        if (source.Clip != null) _voices.Add(new Voice(source, source.Clip, Now(source), source.Loop ? double.PositiveInfinity : Now(source) + source.Clip.Length, false));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        _voices.Add(new Voice(source, clip, Now(source), Now(source) + clip.Length, true));

    public void Stop(AudioSource source)
    {
        Cut(source, oneShots: false);
        Cut(source, oneShots: true);
    }

    public void Refresh(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => PlayingAt(Now(source)).Any(v => v.Source == source && !v.OneShot);

    private static double Now(AudioSource source) => source.Host.Clock.TimeExact;

    private void Cut(AudioSource source, bool oneShots)
    {
        var now = Now(source);
        foreach (var voice in _voices)
            if (voice.Source == source && voice.OneShot == oneShots && voice.End > now) voice.End = now;
    }

    public sealed class Voice
    {
        public Voice(AudioSource source, AudioClip clip, double start, double end, bool oneShot)
        {
            Source = source;
            Clip = clip;
            Start = start;
            End = end;
            OneShot = oneShot;
        }

        public AudioSource Source { get; }
        public AudioClip Clip { get; }
        public double Start { get; }
        public double End { get; set; }
        public bool OneShot { get; }
    }
}
