using System.Text.RegularExpressions;

namespace Desktop.Tests.Window;

/// <summary>
/// A picture the first frame shows that is missing or does not decode (its header reads, its pixels do not) is
/// decoded ahead of the frame like the others: it warns once, when the interface first draws it, and the run goes on.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class BrokenPictureWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelva-picture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void A_splash_picture_that_does_not_decode_warns_once_and_the_run_goes_on()
    {
        var kelva = CopyOfTheProgram();
        var rays = Path.Combine(kelva, "Resources", "UI", "Art", "rays.png");
        // The signature and the size header stay, so the picture loads; its pixels are cut off.
        File.WriteAllBytes(rays, File.ReadAllBytes(rays)[..64]);

        var run = WindowRun.RunOnScreen(1280, 1440, "dotnet",
            [Path.Combine(kelva, "Kelva.dll"), "--frames", "3", "--data-dir", Path.Combine(_folder, "data")]);

        Assert.True(run.ExitCode == 0, $"Kelva exited with {run.ExitCode}:\n{run.Errors}");
        Assert.Single(Regex.Matches(run.Errors, Regex.Escape("The picture 'rays' could not be loaded; it draws as plain colour.")));
        Assert.DoesNotContain("could not be loaded", run.Errors.Replace("The picture 'rays' could not be loaded", ""));
    }

    // The executable with its packaged content, in a folder of the test's own so a picture can be broken.
    private string CopyOfTheProgram()
    {
        var copy = Path.Combine(_folder, "kelva");
        var source = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
