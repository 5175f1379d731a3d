/*
 * Plays sounds through SSoundManager on a headless host and checks the voices that a recording
 * VoiceBackend keeps. Each test builds its own host around its own backend, so voice counts and
 * start times begin at zero. Time moves only through RunFor, which lets a test compare a voice's
 * Start and End with exact clock values.
 */
using Kelva;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.State;

[Collection(HostCollection.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly VoiceBackend _audio = new();
    private readonly HeadlessHost _host;

    public SoundTests() => _host = new HeadlessHost(new HostOptions { Audio = _audio });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One channel at 100 samples a second, so the array length sets the duration: 0.5 s gives 50
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 100)], 1, 100);

    [Fact]
    public void Muting_keeps_the_music_running_silently_and_unmuting_brings_it_back_unrestarted()
    {
        var music = SSoundManager.PlayBgSound(Clip("bgm", 10));
        _host.RunFor(1);

        SSoundManager.AllSoundActive(false);
        _host.RunFor(1);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        SSoundManager.AllSoundActive(true);

        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
        // The backend adds a voice on each Play, so a single one starting at 0 shows that unmuting
        // changed the volume without playing the clip again.
        Assert.Single(_audio.Voices);
        Assert.Equal(0, _audio.Voices[0].Start, 3);
    }

    [Fact]
    public void The_switch_sets_the_volume_of_all_three_sources()
    {
        SSoundManager.AllSoundActive(false);
        var sound = SSoundManager.Instance;
        Assert.Equal(new[] { 0f, 0f, 0f }, new[] { sound.BgAudioSource.Volume, sound.LoopAudioSourc.Volume, sound.OnceAudioSource.Volume });
        Assert.True(sound.BgAudioSource.Loop && sound.LoopAudioSourc.Loop && !sound.OnceAudioSource.Loop);
        Assert.NotNull(sound.GetComponent<AudioListener>());
    }

    [Fact]
    public void Two_one_shots_started_in_one_frame_both_play_to_their_end()
    {
        var first = Clip("pickup", 0.5f);
        var second = Clip("plank", 0.3f);

        var source = SSoundManager.PlayOnce(first);
        Assert.Same(source, SSoundManager.PlayOnce(second, 0.5f));
        // A null clip still returns the source but adds no voice, as the two lengths checked at
        // the end show.
        Assert.Same(source, SSoundManager.PlayOnce(null));
        _host.RunFor(0.2);
        Assert.Equal(2, _audio.PlayingAt(_host.Clock.TimeExact).Count());
        _host.RunFor(1);

        Assert.Equal(new[] { 0.5, 0.3 }, _audio.Voices.Select(v => Math.Round(v.End - v.Start, 3)));
    }

    [Fact]
    public void Playing_the_music_again_restarts_it_and_a_new_loop_replaces_the_old_one()
    {
        var bgm = Clip("bgm", 10);
        SSoundManager.PlayBgSound(bgm);
        _host.RunFor(1);
        SSoundManager.PlayBgSound(bgm);
        var loopA = Clip("jiasu", 1);
        SSoundManager.PlayLoop(loopA);
        _host.RunFor(0.5);
        SSoundManager.PlayLoop(Clip("footstep", 1));
        // A null loop leaves the running one alone: footstep is still heard below.
        SSoundManager.PlayLoop(null);

        var now = _host.Clock.TimeExact;
        var music = _audio.Voices.Where(v => v.Clip == bgm).ToArray();
        Assert.Equal(2, music.Length);
        Assert.Equal(1, music[0].End, 2);
        Assert.Equal(new[] { "bgm", "footstep" }, _audio.PlayingAt(now).Select(v => v.Clip.Name).Order());
        Assert.Equal(now, _audio.Voices.Single(v => v.Clip == loopA).End, 3);

        SSoundManager.StopBgSound();
        SSoundManager.StopLoopSound();
        Assert.True(SSoundManager.Instance.IsBgSoundStop);
        // Stopping sets End to the current time, and a voice counts as playing only while time is
        // before End, so the earlier reading of the clock still serves.
        Assert.Empty(_audio.PlayingAt(now));
    }

    [Fact]
    public void AudiePlay_replays_its_source_every_fifth_of_a_second_while_its_object_lives()
    {
        var holder = new SceneObject("Splash") { };
        // Inactive while it is put together, so that AudiePlay wakes with its Audio already set.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = Clip("eau", 1);
        holder.AddComponent<AudiePlay>().Audio = source;
        holder.SetActive(true);

        // The extra 0.01 s takes in the play due at 1.0, the sixth counting the one at 0.
        _host.RunFor(1.01);
        var starts = _audio.Voices.Select(v => Math.Round(v.Start, 2)).ToArray();
        Assert.Equal(new[] { 0, 0.2, 0.4, 0.6, 0.8, 1.0 }, starts);

        SceneObject.Destroy(holder);
        _host.RunFor(1);
        Assert.Equal(6, _audio.Voices.Count);
    }
}
