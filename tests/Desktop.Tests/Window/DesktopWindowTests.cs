using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests.Window;

/// <summary>
/// The real executable in a real window (under Xvfb): the demo scene's picture, the letterboxed picture of a
/// window shrunk to fit a small monitor (saved at the game's size), and the frame statistics of the race-sized bench scene.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelva-window-" + Guid.NewGuid().ToString("N"));

    public DesktopWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void DemoShowsItsLitBoxesWithPlusXOnTheRight()
    {
        var file = Path.Combine(_folder, "demo.png");
        var run = WindowRun.Start(1280, 1440, "--scene", "Demo", "--screenshot", file, "--at", "0.5", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"Kelva exited with {run.ExitCode}:\n{run.Errors}");

        var shot = new Screenshot(file);
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColors() > 200, "The picture is nearly blank.");
        // Sky at the top, ground at the bottom.
        Assert.True(Screenshot.Near(shot[360, 20], new Raylib_cs.Color(115, 173, 230, 255), 8), $"Top centre is {shot[360, 20]}, not the sky.");
        Assert.True(Screenshot.IsGreen(shot[360, 1200]), $"Bottom centre is {shot[360, 1200]}, not the ground.");

        // The red box stands at +x, the blue one at -x: a camera looking along +z sees red on the right.
        var red = shot.Find(Screenshot.IsRed);
        var blue = shot.Find(Screenshot.IsBlue);
        Assert.True(red.Count > 5000, $"Only {red.Count} red pixels.");
        Assert.True(blue.Count > 5000, $"Only {blue.Count} blue pixels.");
        Assert.True(red.X > 0.65f, $"The red box is centred at {red.X:P0} of the width, not on the right.");
        Assert.True(blue.X < 0.35f, $"The blue box is centred at {blue.X:P0} of the width, not on the left.");
        // Lit: the faces of a box are shaded differently.
        var shades = Enumerable.Range(0, shot.Width * shot.Height)
            .Select(i => shot[i % shot.Width, i / shot.Width]).Where(Screenshot.IsRed).Select(c => c.R / 16).Distinct().Count();
        Assert.True(shades >= 3, $"The red box shows {shades} shades of red: it is not lit.");
    }

    [WindowFact]
    public void AScreenshotFromAWindowShrunkToASmallMonitorHasTheGamesSize()
    {
        var file = Path.Combine(_folder, "small.png");
        // The 800-pixel screen leaves a 405x720 window for the 720x1280 game.
        var run = WindowRun.Start(800, 800, "--scene", "Demo", "--screenshot", file, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"Kelva exited with {run.ExitCode}:\n{run.Errors}");

        var shot = new Screenshot(file);
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        Assert.True(Screenshot.Near(shot[360, 20], new Raylib_cs.Color(115, 173, 230, 255), 8), $"Top centre is {shot[360, 20]}, not the sky: the picture is upside down or letterboxed.");
        var red = shot.Find(Screenshot.IsRed);
        var blue = shot.Find(Screenshot.IsBlue);
        Assert.True(red.Count > 1000 && blue.Count > 1000, $"{red.Count} red and {blue.Count} blue pixels.");
        Assert.True(red.X > 0.65f && blue.X < 0.35f, $"Red at {red.X:P0}, blue at {blue.X:P0} of the width.");
    }

    [WindowFact]
    public void StatsReportTheRaceBenchFrames()
    {
        var run = WindowRun.Start(1200, 2500, "--scene", "RaceBench", "--size", "1080x2340", "--frames", "90", "--stats", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"Kelva exited with {run.ExitCode}:\n{run.Errors}");

        Assert.Contains("frames: 90 at 1080x2340", run.Output);
        var times = Regex.Match(run.Output, @"p50 (?<p50>[\d.]+)  p95 (?<p95>[\d.]+)  p99 (?<p99>[\d.]+)  max (?<max>[\d.]+)");
        Assert.True(times.Success, run.Output);
        double Read(string name) => double.Parse(times.Groups[name].Value, CultureInfo.InvariantCulture);
        Assert.True(Read("p50") > 0 && Read("p50") <= Read("p95") && Read("p95") <= Read("p99") && Read("p99") <= Read("max"), run.Output);
        // Hundreds of boxes in a handful of materials go out as a handful of instanced calls.
        var draws = Regex.Match(run.Output, @"draw calls per frame: mean (?<mean>[\d.]+)");
        Assert.True(draws.Success, run.Output);
        Assert.InRange(double.Parse(draws.Groups["mean"].Value, CultureInfo.InvariantCulture), 3, 60);
        // Every phase of the frame is reported; handing the scene to GL and GL's making its pixels always take some of it.
        var split = Regex.Match(run.Output, @"frame split ms p50/p95:  update [\d.]+/[\d.]+  scene (?<scene>[\d.]+)/[\d.]+  ui [\d.]+/[\d.]+  copy [\d.]+/[\d.]+  raster (?<raster>[\d.]+)/[\d.]+  present [\d.]+/[\d.]+");
        Assert.True(split.Success, run.Output);
        Assert.True(double.Parse(split.Groups["scene"].Value, CultureInfo.InvariantCulture) > 0, run.Output);
        Assert.True(double.Parse(split.Groups["raster"].Value, CultureInfo.InvariantCulture) > 0, run.Output);
        Assert.Matches(@"ui graphics per frame: mean [\d.]+  max \d+", run.Output);
        Assert.Contains("gc collections: gen0", run.Output);
        Assert.Contains("peak memory: working set", run.Output);
    }

    [WindowFact]
    public void AnUnknownSceneEndsTheRunWithAnError()
    {
        var run = WindowRun.Start(1280, 1440, "--scene", "NoSuchScene", "--frames", "5", "--data-dir", Path.Combine(_folder, "data"));
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("NoSuchScene", run.Errors);
    }
}
