/*
 * Drives RaylibAudioBackend through real audio sources on a headless host and reads the outcome
 * from the fake device's voices. Calls on a source go through the backend to the device, where
 * one-shots and non-looping clips appear as aliases and looping clips as loops. Each test gets a
 * fresh device, backend and host, and the host is disposed afterwards.
 */
using Kelva.Desktop.Audio;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scene;

namespace Desktop.Tests.Audio;

/// <summary>
/// Running a host resets process-wide statics, so these tests must not overlap others that use one.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly FakeSoundDevice _device = new();
    private readonly RaylibAudioBackend _backend;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Lasts 0.1 s: 4410 mono samples at 44100 per second. The music clip lasts 1 s, as its 88200
    /// samples are shared by two channels.
    /// </summary>
    private readonly AudioClip _coin = new("coin", new short[4410], 1, 44100);
    private readonly AudioClip _music = new("music", new short[44100 * 2], 2, 44100);

    public RaylibAudioBackendTests()
    {
        _backend = new RaylibAudioBackend(_device);
        _host = new HeadlessHost(new HostOptions { Audio = _backend });
    }

    public void Dispose() => _host.Dispose();

    private static AudioSource NewSource(string name = "Speaker") => new SceneObject(name).AddComponent<AudioSource>();

    [Fact]
    public void OneShotsOverlapOnAPoolThatGivesUpItsOldestVoice()
    {
        var source = NewSource();
        for (var i = 0; i < RaylibAudioBackend.OneShotVoicesPerClip; i++) source.PlayOneShot(_coin);
        // The copy holds the voice objects in the order they were created, which here is also the
        // order they started, so pool[0] is the oldest and later restarts show in its Plays.
        var pool = _device.Playing("alias").ToList();
        Assert.Equal(RaylibAudioBackend.OneShotVoicesPerClip, pool.Count);
        Assert.All(pool, v => Assert.Equal(1, v.Plays));

        // All busy: the next one restarts the voice that started first, and no voice is added.
        source.PlayOneShot(_coin);
        Assert.Equal(RaylibAudioBackend.OneShotVoicesPerClip, _device.Voices.Count(v => v.Kind == "alias"));
        Assert.Equal(2, pool[0].Plays);

        // A voice that has finished is taken before any busy one.
        pool[2].Playing = false;
        // With pool[0] just restarted, pool[1] is now the oldest busy voice. Its count staying at
        // 1 shows that the finished pool[2] was preferred to it.
        source.PlayOneShot(_coin);
        Assert.Equal(2, pool[2].Plays);
        Assert.Equal(1, pool[1].Plays);
    }

    [Fact]
    public void LoopingSourcesPlayOnALoopAndOthersOnTheirOwnVoice()
    {
        var music = NewSource("Music");
        music.Clip = _music;
        music.Loop = true;
        music.Play();
        var sfx = NewSource("Sfx");
        sfx.Clip = _coin;
        sfx.Play();
        sfx.PlayOneShot(_coin);

        Assert.Single(_device.Playing("loop"), v => v.Clip == "music");
        // One alias is the clip started by Play, the other the one-shot, which does not interrupt
        // it.
        Assert.Equal(2, _device.Playing("alias").Count());
        Assert.True(music.IsPlaying);
        Assert.True(sfx.IsPlaying);
        _backend.Update();
        Assert.Equal(1, _device.Updates);

        // Playing again restarts on the same voice; stopping lends the voice to the next player.
        sfx.Play();
        Assert.Equal(2, _device.Playing("alias").Count());
        sfx.Stop();
        Assert.False(sfx.IsPlaying);
        var other = NewSource("Other");
        other.Clip = _coin;
        other.Play();
        // Still two aliases in all: the new source took over the voice freed by Stop, while the
        // one-shot kept its own.
        Assert.Equal(2, _device.Voices.Count(v => v.Kind == "alias"));
    }

    [Fact]
    public void VolumeAndMuteReachPlayingVoicesAtOnce()
    {
        var source = NewSource();
        source.Clip = _music;
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(_coin, 0.5f);
        var loop = _device.Playing("loop").Single();
        var shot = _device.Playing("alias").Single();
        Assert.Equal(0.8f, loop.Volume, 4);
        // A one-shot's scale multiplies the source's volume: 0.8 * 0.5 = 0.4. The scale is
        // remembered, so lowering the source to 0.2 later gives 0.2 * 0.5 = 0.1.
        Assert.Equal(0.4f, shot.Volume, 4);

        source.Volume = 0.2f;
        Assert.Equal(0.2f, loop.Volume, 4);
        Assert.Equal(0.1f, shot.Volume, 4);

        source.Mute = true;
        Assert.Equal(0f, loop.Volume);
        Assert.Equal(0f, shot.Volume);
    }

    [Fact]
    public void DisablingASourceSilencesItsClipAndItsOneShots()
    {
        var source = NewSource();
        source.Clip = _music;
        source.Play();
        source.PlayOneShot(_coin);
        var bystander = NewSource("Bystander");
        // Uses the same clip as the disabled source's one-shot, so stopping voices by clip instead
        // of by source would leave none playing and fail the check below.
        bystander.PlayOneShot(_coin);

        source.SceneObject.SetActive(false);

        Assert.False(source.IsPlaying);
        var stillPlaying = _device.Voices.Where(v => v.Playing).ToList();
        Assert.Single(stillPlaying);
        Assert.Equal("coin", stillPlaying[0].Clip);
    }

    [Fact]
    public void WithoutADeviceNothingLoadsAndSoundsStillTakeTheirTime()
    {
        // From here any load that reaches the fake device fails its own assertion.
        _device.IsReady = false;
        var source = NewSource();
        source.Clip = _coin;
        source.Play();
        source.PlayOneShot(_coin);
        source.Volume = 0.3f;
        _backend.Update();

        Assert.Empty(_device.Voices);
        Assert.Equal(0, _device.Updates);
        Assert.True(source.IsPlaying);
        // Runs 0.15 s, just past the clip's 0.1 s. No voice exists to report the end, so IsPlaying
        // has to turn false by elapsed time alone.
        _host.RunFor(_coin.Length + 0.05);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AClipThatFailsToLoadStaysSilentAndIsReportedOnce()
    {
        var sink = new CapturingSink();
        var previous = LogConsole.Sink;
        // The sink is static, so the finally block puts the previous one back even when an
        // assertion fails.
        LogConsole.Sink = sink;
        try
        {
            _device.FailLoads = true;
            var source = NewSource();
            source.Clip = _coin;
            source.Play();
            source.PlayOneShot(_coin);
            source.PlayOneShot(_coin);

            // Unlike a missing device, a failed load does not leave the source counting as
            // playing.
            Assert.False(source.IsPlaying);
            Assert.DoesNotContain(_device.Voices, v => v.Kind == "alias");
            // Three attempts to play the clip yield one line naming it; other log lines are
            // allowed.
            Assert.Single(sink.Lines, l => l.Text.Contains("'coin'"));
        }
        finally
        {
            LogConsole.Sink = previous;
        }
    }

    [Fact]
    public void DisposingClosesTheDevice()
    {
        _backend.Dispose();
        Assert.True(_device.Closed);
    }
}
