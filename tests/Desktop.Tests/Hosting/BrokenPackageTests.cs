using Desktop.Tests.Window;

namespace Desktop.Tests.Hosting;

/// <summary>
/// A packaged scene or prefab that start-up needs and cannot read ends the real executable with the file, line
/// and column and exit code 1, never with an unhandled-exception abort or a run that says nothing went wrong.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class BrokenPackageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelva-broken-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void A_malformed_start_scene_ends_the_run_with_its_place_and_exit_code_1() =>
        AssertEndsWithPlace("Scenes/start.scene", "Scenes/start.scene: line 2, column 17:");

    [WindowFact]
    public void A_malformed_prefab_of_start_up_ends_the_run_with_its_place_and_exit_code_1() =>
        AssertEndsWithPlace("UI/UISplash/UiSplashPanel.prefab", "UI/UISplash/UiSplashPanel.prefab: line 2, column 17:");

    private void AssertEndsWithPlace(string packagedFile, string place)
    {
        var kelva = CopyOfTheProgram();
        File.WriteAllText(Path.Combine(kelva, "Resources", packagedFile), "{ \"name\": \"broken\",\n  \"children\": [ oops ] }");

        var run = WindowRun.RunOnScreen(1280, 1440, "dotnet",
            [Path.Combine(kelva, "Kelva.dll"), "--frames", "30", "--data-dir", Path.Combine(_folder, "data")]);

        Assert.True(run.ExitCode == 1, $"Kelva exited with {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("Kelva: a packaged file is broken: " + place, run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
    }

    // The executable with its packaged content, in a folder of the test's own so its files can be broken.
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
