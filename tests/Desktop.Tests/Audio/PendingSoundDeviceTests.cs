/*
 * Checks how PendingSoundDevice passes calls on to a device that arrives through a task, using a
 * task the test completes or one that has already failed. The tests cover a call begun before
 * completion and the error seen on first use.
 */
using Kelva.Desktop.Audio;
using Platform.Audio;

namespace Desktop.Tests.Audio;

/// <summary>The sound device opens beside the start; what reaches it waits for it and loses nothing.</summary>
public sealed class PendingSoundDeviceTests
{
    [Fact]
    public async Task Calls_made_while_the_device_opens_reach_it_once_it_is_open()
    {
        var opened = new TaskCompletionSource<ISoundDevice>();
        var pending = new PendingSoundDevice(opened.Task);
        var clip = new AudioClip("tick", new short[64], 1, 22050);
        var calling = new ManualResetEventSlim();
        var play = Task.Run(() =>
        {
            calling.Set();
            var voice = pending.LoadSound(clip);
            pending.Play(voice);
            return voice;
        });
        // The call is under way before the device is there.
        calling.Wait();
        // The signal is set just before LoadSound, so this pause gives the worker time to enter it
        // while the task is still incomplete.
        Thread.Sleep(50);

        var device = new FakeSoundDevice();
        opened.SetResult(device);
        var voice = await play;
        pending.Update();
        pending.Close();

        Assert.True(pending.IsReady);
        Assert.Equal("tick", device.Voices[voice].Clip);
        Assert.Equal(1, device.Voices[voice].Plays);
        Assert.Equal(1, device.Updates);
        Assert.True(device.Closed);
    }

    [Fact]
    public void A_device_that_failed_to_open_throws_its_own_error_where_it_is_first_used()
    {
        var pending = new PendingSoundDevice(Task.FromException<ISoundDevice>(new DllNotFoundException("no audio library")));
        // Assert.Throws wants the exact type, so an AggregateException wrapped around the error
        // would fail here.
        Assert.Equal("no audio library", Assert.Throws<DllNotFoundException>(() => pending.IsReady).Message);
    }
}
