/*
 * Checks how hosts treat their options: a headless host keeps what it is given and fills some gaps
 * with fixed values, while a GameHost without a data folder derives one from the application name.
 * Names that cannot serve as a folder are refused by both. Whole option sets are compared at once,
 * so a reflection check first makes sure the fixture sets every property.
 */
using Platform.Audio;
using Platform.Device;
using Platform.Hosting;
using Platform.Input;
using Platform.Native;

namespace Platform.Tests.Hosting;

[Collection(HostCollection.Name)]
public sealed class HostOptionsTests
{
    /// <summary>Every option away from its default, so an option the headless host loses shows as a difference.</summary>
    private static HostOptions EveryOptionSet(string dataFolder) => new()
    {
        AppName = "Sample",
        ScreenWidth = 1080,
        ScreenHeight = 2340,
        DataFolder = dataFolder,
        PackagedFolder = "/packaged",
        ResourceFolder = "/resources",
        Seed = 99,
        Locale = "ja_JP",
        Platform = RuntimePlatform.Android,
        Audio = new SilentAudioBackend(),
        Input = new NoInput(),
        Native = new RecordingNativeBridge(),
        PhysicsStep = 1f / 30f,
        AutoPlay = true,
        PromoUrl = "http://127.0.0.1:9/",
    };

    [Fact]
    public void A_headless_host_keeps_every_option_it_is_given()
    {
        // The random part keeps runs from sharing a data folder.
        var given = EveryOptionSet(Path.Combine(Path.GetTempPath(), "options-" + Guid.NewGuid().ToString("N")));
        var defaults = new HostOptions();
        // A new option must be added above; then the comparison below covers it.
        foreach (var property in typeof(HostOptions).GetProperties())
            Assert.False(Equals(property.GetValue(given), property.GetValue(defaults)), $"The fixture leaves {property.Name} at its default.");

        using var host = new HeadlessHost(given);

        Assert.Equal(given, host.Options);
    }

    [Fact]
    public void A_headless_host_fills_only_what_is_left_open_and_names_its_temporary_folder_after_the_application()
    {
        // Declared outside the using block because the path is checked again after the host is
        // gone.
        string folder;
        using (var host = new HeadlessHost(new HostOptions { AppName = "Sample", ScreenWidth = 400 }))
        {
            folder = host.Storage.PersistentDataPath;
            // The expected set is a separate object, so this compares values. Only the data
            // folder, seed, locale and input are filled in; the given width stays at 400.
            Assert.Equal(new HostOptions { AppName = "Sample", ScreenWidth = 400, DataFolder = folder, Seed = 12345, Locale = "en_US", Input = host.Script },
                host.Options);
            // The application name appears in lower case: Sample gives a folder starting with
            // sample-host-.
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "sample-host-"), folder);
            Assert.True(Directory.Exists(folder));
        }
        // The host made this folder for itself, so disposing of the host also deletes it.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Without_a_data_folder_a_host_keeps_its_data_in_the_per_user_folder_named_after_the_application()
    {
        var xdg = Path.Combine(Path.GetTempPath(), "xdg-" + Guid.NewGuid().ToString("N"));
        // Environment variables belong to the whole process, so the old value is kept for the
        // finally block; a null there removes the variable again.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The per-user folder is looked up afresh each time; pointing it at a folder of the test's own keeps the
        // real one untouched (on Linux, where it follows XDG_DATA_HOME).
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var host = new GameHost(new HostOptions { AppName = "Sample" });
            var perUser = OperatingSystem.IsLinux()
                ? xdg
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            // DoNotVerify above returns the path even if that folder does not exist, so the
            // expected value does not depend on the machine's state.
            var expected = Path.Combine(perUser, "Sample");
            Assert.Equal(expected, host.Storage.PersistentDataPath);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
            // Deleting a missing directory throws, and off Linux this one may never have been
            // created.
            if (Directory.Exists(xdg)) Directory.Delete(xdg, recursive: true);
        }
    }

    /// <summary>
    /// The first case has no name, and its message must mention AppName; the other three have
    /// unusable names, and theirs must speak of a folder name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void A_host_that_cannot_name_its_data_folder_fails_at_once_saying_what_to_set(string? appName)
    {
        var error = Assert.Throws<ArgumentException>(() => new GameHost(new HostOptions { AppName = appName }));
        Assert.Contains(appName == null ? "AppName" : "folder name", error.Message);
        // The missing name is done here; the headless checks cover only names that are given but
        // unusable.
        if (appName == null) return;
        // A name no folder can carry is refused even where a data folder is given.
        Assert.Throws<ArgumentException>(() => new HeadlessHost(new HostOptions { AppName = appName }));
        Assert.Throws<ArgumentException>(() => new HeadlessHost(new HostOptions { AppName = appName, DataFolder = Path.GetTempPath() }));
    }
}
