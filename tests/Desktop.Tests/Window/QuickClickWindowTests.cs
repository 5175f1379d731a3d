using Desktop.Tests.UI;
using Raylib_cs;

namespace Desktop.Tests.Window;

/// <summary>
/// The real game in the real window (under Xvfb), clicked the way a quick tap on a touchpad clicks: xdotool's
/// <c>click</c> presses and releases back to back, well inside one frame. At 720 × 1280 on a screen that fits it,
/// the window shows the game one to one, so game pixels are window pixels; the menu's START button sits at
/// (360, 1050) from the top left.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    /// <summary>
    /// The splash's two seconds and the start-up before the first frame. A loaded machine may take longer, so the
    /// clicks repeat for a few seconds more: every one of them is shorter than a frame, so any that lands on START
    /// proves the point, and those after it fall on the race screen's drag strip, where a click does nothing.
    /// </summary>
    private const double MenuUpSeconds = 3;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelva-click-" + Guid.NewGuid().ToString("N"));

    public QuickClickWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [TypingWindowFact]
    public void A_click_shorter_than_a_frame_on_start_starts_the_race()
    {
        var shot = RunAndClick("""
            for i in 1 2 3 4 5 6 7 8; do xdotool mousemove --window "$window" 360 1050 click 1; sleep 0.5; done
            """);

        Assert.True(StartGreen(shot) < 2000, $"The START button still shows ({StartGreen(shot)} green pixels): the click was lost.");
        Assert.True(TopBar(shot) > 0.9, $"The race's top bar is not there ({TopBar(shot):P0} of it is dark).");
    }

    [TypingWindowFact]
    public void A_click_on_another_window_does_not_reach_the_game()
    {
        // The pointer rests on START first, so the position the game last saw is the button's; then it leaves the
        // window (which stands centred on the 1280-wide screen) and clicks beside it.
        var shot = RunAndClick("""
            xdotool mousemove --window "$window" 360 1050
            sleep 0.5
            for i in 1 2 3 4 5 6 7 8; do xdotool mousemove 100 1130 click 1; sleep 0.5; done
            """);

        Assert.True(StartGreen(shot) > 20000, $"The menu's START button is gone ({StartGreen(shot)} green pixels): a click outside the window started the race.");
        Assert.True(TopBar(shot) < 0.1, $"The race's top bar shows ({TopBar(shot):P0}).");
    }

    /// <summary>
    /// Starts the game with no save, waits for the menu, runs the xdotool lines (with <c>$window</c> set), and
    /// returns the picture taken once a race begun by them would have counted down and started running.
    /// </summary>
    private Screenshot RunAndClick(string clicks)
    {
        WindowRun.Require("xdotool", "xdotool");
        var file = Path.Combine(_folder, "after.png");
        var script = Path.Combine(_folder, "click.sh");
        File.WriteAllText(script, $$"""
            dotnet "{{WindowRun.KelvaDll}}" --size 720x1280 --screenshot "{{file}}" --at 10 --data-dir "{{Path.Combine(_folder, "data")}}" &
            app=$!
            for i in $(seq 1 100); do window=$(xdotool search --name '^Kelva$' 2>/dev/null | head -1); [ -n "$window" ] && break; sleep 0.1; done
            xdotool getwindowgeometry "$window"
            sleep {{MenuUpSeconds}}
            {{clicks}}
            wait $app
            """);

        var run = WindowRun.RunOnScreen(1280, 1440, "bash", [script]);

        Assert.True(run.ExitCode == 0, $"The run ended with {run.ExitCode}:\n{run.Errors}{run.Output}");
        Assert.True(run.Output.Contains("Geometry: 720x1280"), $"The window is not shown one to one, so the click missed its mark:\n{run.Output}");
        var shot = new Screenshot(file);
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        return shot;
    }

    /// <summary>The START button's green within its rectangle (400 × 136 around (360, 1060)).</summary>
    private static int StartGreen(Screenshot shot) => Count(shot, 160, 992, 560, 1128, c => c.G > 150 && c.G > 2 * c.R && c.G > 2 * c.B);

    /// <summary>How much of a line across the top bar's upper and lower rims is the bar's dark blue (the menu has sky there).</summary>
    private static double TopBar(Screenshot shot)
    {
        var dark = Count(shot, 300, 60, 560, 61, IsBar) + Count(shot, 300, 148, 560, 149, IsBar);
        return dark / 520.0;
    }

    private static bool IsBar(Color c) => c.R < 90 && c.G < 110 && c.B > c.R + 30;

    private static int Count(Screenshot shot, int x0, int y0, int x1, int y1, Func<Color, bool> wanted)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            if (wanted(shot[x, y])) count++;
        return count;
    }
}
