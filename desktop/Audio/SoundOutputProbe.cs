namespace Kelva.Desktop.Audio;

/// <summary>
/// Looks for somewhere to play sound before the sound library is asked to open a device: an ALSA playback device, a
/// PulseAudio or PipeWire server. Without one, the library would print dozens of lines of its own errors while it
/// tries every back end in turn; the game starts silent instead and says so once.
/// </summary>
public sealed class SoundOutputProbe
{
    private readonly string _soundDevices;
    private readonly Func<string, string?> _environment;

    public SoundOutputProbe(string soundDevices = "/dev/snd", Func<string, string?>? environment = null)
    {
        _soundDevices = soundDevices;
        _environment = environment ?? System.Environment.GetEnvironmentVariable;
    }

    /// <summary>Whether a playback device or a sound server is there to open.</summary>
    public bool HasOutput() => HasPlaybackDevice() || HasSoundServer();

    private bool HasPlaybackDevice()
    {
        try
        {
            // ALSA names playback devices pcmC<card>D<device>p.
            return Directory.Exists(_soundDevices)
                && Directory.EnumerateFileSystemEntries(_soundDevices, "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(_environment("PULSE_SERVER"))) return true;
        var runtime = _environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
