/*
 * Checks how SoundOutputProbe decides whether sound can be heard, and what RaylibSoundDevice does
 * when the answer is no. The probe is given a device folder and a lookup for environment
 * variables, so a temporary folder and a dictionary replace the machine's own and the results do
 * not depend on its hardware.
 */
using Kelva.Desktop.Audio;

namespace Desktop.Tests.Audio;

public sealed class SoundOutputProbeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so files made for one row are not seen by
    /// the next.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kelva-probe-").FullName;

    [Theory]
    [InlineData(new string[0], null, null, false)]
    [InlineData(new[] { "snd/controlC0", "snd/pcmC0D0c" }, null, null, false)] // a capture device only
    [InlineData(new[] { "snd/pcmC0D0p" }, null, null, true)]
    [InlineData(new string[0], "tcp:localhost", null, true)]
    [InlineData(new[] { "run/pulse/native" }, null, "run", true)]
    [InlineData(new[] { "run/pipewire-0" }, null, "run", true)]
    [InlineData(new[] { "run/other" }, null, "run", false)]
    public void Finds_a_playback_device_or_a_sound_server(string[] files, string? pulseServer, string? runtime, bool expected)
    {
        foreach (var file in files)
        {
            var path = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Empty ordinary files are enough, since the expected answers differ by file name:
            // pcmC0D0p counts as playback, pcmC0D0c does not.
            File.WriteAllText(path, "");
        }
        var environment = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = pulseServer,
            ["XDG_RUNTIME_DIR"] = runtime == null ? null : Path.Combine(_root, runtime),
        };
        var probe = new SoundOutputProbe(Path.Combine(_root, "snd"), name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, probe.HasOutput());
    }

    [Fact]
    public void Without_an_output_the_device_is_not_opened_and_one_line_says_so()
    {
        var report = new StringWriter();
        // The folder "none" is never created and every variable reads as null, so the probe finds
        // nothing.
        var device = new RaylibSoundDevice(new SoundOutputProbe(Path.Combine(_root, "none"), _ => null), report);

        Assert.False(device.IsReady);
        Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("silent", report.ToString());
        // Loading stays callable on the silent device and answers -1 instead of throwing.
        Assert.Equal(-1, device.LoadSound(new Platform.Audio.AudioClip("beep", new short[] { 1, 2 }, 1, 8000)));
        device.Close();
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
