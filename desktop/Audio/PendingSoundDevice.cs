namespace Kelva.Desktop.Audio;

/// <summary>
/// A sound device that is still opening on another thread (10–25 ms, longer where a sound server answers slowly):
/// the start goes on beside it, and the first thing that needs the device waits for it there.
/// </summary>
public sealed class PendingSoundDevice : ISoundDevice
{
    private readonly Task<ISoundDevice> _opening;

    public PendingSoundDevice(Task<ISoundDevice> opening) => _opening = opening;

    public bool IsReady => Device.IsReady;

    public int LoadSound(Platform.Audio.AudioClip clip) => Device.LoadSound(clip);

    public int LoadAlias(int sound) => Device.LoadAlias(sound);

    public int LoadLoop(Platform.Audio.AudioClip clip) => Device.LoadLoop(clip);

    public void Play(int voice) => Device.Play(voice);

    public void Stop(int voice) => Device.Stop(voice);

    public void SetVolume(int voice, float volume) => Device.SetVolume(voice, volume);

    public bool IsPlaying(int voice) => Device.IsPlaying(voice);

    public void Update() => Device.Update();

    public void Close() => Device.Close();

    /// <summary>The opened device; what went wrong while opening it is thrown here, as it would have been in place.</summary>
    private ISoundDevice Device => _opening.GetAwaiter().GetResult();
}
