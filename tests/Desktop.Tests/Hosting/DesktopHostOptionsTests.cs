/*
 * Checks how parsed command-line options turn into the host's options, above all where the game's
 * data goes. Without --data-dir the folder stays null and the app name decides the platform's
 * default; with it, the path is made absolute.
 */
using Kelva.Desktop.Hosting;
using Platform.Storage;

namespace Desktop.Tests.Hosting;

public sealed class DesktopHostOptionsTests
{
    [Fact]
    public void WithoutADataDirTheGameKeepsItsDataInTheFolderEarlierVersionsSavedIn()
    {
        var options = RaylibHost.HostOptionsFor(CommandLine.Parse(Array.Empty<string>()).Options!);

        Assert.Null(options.DataFolder);
        Assert.Equal((720, 1280), (options.ScreenWidth, options.ScreenHeight));
        var folder = StorageFolders.DefaultPersistentDataPath(options.AppName!);
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An empty XDG_DATA_HOME counts as unset, so both cases fall back to .local/share
            // under HOME.
            var perUser = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetEnvironmentVariable("HOME")!, ".local", "share") : xdg;
            Assert.Equal(Path.Combine(perUser, "Kelva"), folder);
        }
        else Assert.Equal("Kelva", Path.GetFileName(folder));
    }

    [Fact]
    public void TheCommandLineSetsTheScreenAndAFullDataFolderPath()
    {
        var desktop = CommandLine.Parse(new[] { "--size", "1080x2340", "--data-dir", "saves" }).Options!;

        var options = RaylibHost.HostOptionsFor(desktop);

        Assert.Equal((1080, 2340), (options.ScreenWidth, options.ScreenHeight));
        // The relative "saves" is resolved against the current directory: started in /work, it
        // gives /work/saves.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), options.DataFolder);
    }
}
