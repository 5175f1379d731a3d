using Desktop.Tests.Window;
using Platform.UI;
using Raylib_cs;
using Font = Platform.UI.Font;

namespace Desktop.Tests.UI;

/// <summary>
/// The UI sample scene in the real window (under Xvfb): what it draws, and typing into its name field through
/// the X server's keyboard (xdotool). Design units of the sample map one to one to pixels at 720 × 1280.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class UiSampleWindowTests : IDisposable
{
    private static readonly Color Panel = new(30, 42, 68, 255);
    private static readonly Color Typed = new(30, 42, 68, 255);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelva-ui-window-" + Guid.NewGuid().ToString("N"));

    public UiSampleWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void The_sample_draws_its_panel_texts_fills_and_texture()
    {
        var file = Path.Combine(_folder, "sample.png");
        var run = WindowRun.Start(1280, 1440, "--scene", "UiSample", "--screenshot", file, "--at", "0.3", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"Kelva exited with {run.ExitCode}:\n{run.Errors}");

        var shot = new Screenshot(file);
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        Assert.True(Screenshot.Near(shot[10, 640], Panel), $"The panel's background is {shot[10, 640]}.");
        // The bar is filled to 65 % of its 552-unit inner width from the left.
        Assert.True(Screenshot.IsGreen(shot[84 + 50, 300]), $"Left of the bar is {shot[134, 300]}.");
        Assert.False(Screenshot.IsGreen(shot[84 + 500, 300]), "The bar is filled past 65 %.");
        // The crate picture shows its texture, not a plain rectangle.
        Assert.True(Distinct(shot, 500, 370, 620, 490) > 10, "The crate texture is not drawn.");
        // The title's dark brown outline rings its orange letters; neither the letters' edges nor the panel are that colour.
        var outline = Count(shot, 40, 35, 680, 145, c => c.R < 90 && c.R > c.B + 25);
        Assert.True(outline > 500, $"The title has {outline} outline pixels.");
        // Latin text is drawn in glyphs: many bright pixels in the Latin label's line.
        Assert.True(Bright(shot, 60, 160, 660, 190) > 800, "The Latin label has too few text pixels.");
        var cjk = Bright(shot, 60, 215, 660, 245);
        if (FontLocator.Find(Font.DefaultCjkFile) != null) Assert.True(cjk > 800, $"The CJK label has {cjk} text pixels.");
        else Assert.True(Distinct(shot, 60, 215, 660, 245) > 1, "Without a CJK font the label shows placeholder boxes.");
    }

    [TypingWindowFact]
    public void Typing_into_the_name_field_in_the_window_changes_its_text()
    {
        WindowRun.Require("xdotool", "xdotool");
        var before = Path.Combine(_folder, "before.png");
        var run = WindowRun.Start(1280, 1440, "--scene", "UiSample", "--screenshot", before, "--at", "0.3", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, run.Errors);
        var typed = Path.Combine(_folder, "typed.png");
        var script = Path.Combine(_folder, "type.sh");
        File.WriteAllText(script, $$"""
            dotnet "{{WindowRun.KelvaDll}}" --scene UiSample --screenshot "{{typed}}" --at 5 --data-dir "{{Path.Combine(_folder, "data")}}" &
            app=$!
            for i in $(seq 1 100); do window=$(xdotool search --name '^Kelva$' 2>/dev/null | head -1); [ -n "$window" ] && break; sleep 0.1; done
            sleep 1
            xdotool mousemove --window "$window" 360 600 mousedown 1
            sleep 0.2
            xdotool mouseup 1
            sleep 0.3
            xdotool type --delay 60 'Kelva Kelva'
            xdotool key BackSpace BackSpace
            wait $app
            """);

        // Kelva and xdotool share the one virtual screen the script runs on.
        var typing = WindowRun.RunOnScreen(1280, 1440, "bash", [script]);

        Assert.True(typing.ExitCode == 0, $"The typing run ended with {typing.ExitCode}:\n{typing.Errors}{typing.Output}");
        var empty = DarkIn(new Screenshot(before));
        var filled = DarkIn(new Screenshot(typed));
        Assert.True(empty < 20, $"The untouched field already shows {empty} dark text pixels.");
        Assert.True(filled > 300, $"After typing the field shows only {filled} dark text pixels.");
    }

    /// <summary>Dark text pixels in the field's left part (the placeholder is grey, the typed text dark).</summary>
    private static int DarkIn(Screenshot shot)
    {
        var count = 0;
        for (var y = 575; y < 625; y++)
        for (var x = 95; x < 400; x++)
            if (Screenshot.Near(shot[x, y], Typed, 40)) count++;
        return count;
    }

    private static int Bright(Screenshot shot, int x0, int y0, int x1, int y1) =>
        Count(shot, x0, y0, x1, y1, c => c.R > 200 && c.G > 200 && c.B > 200);

    private static int Count(Screenshot shot, int x0, int y0, int x1, int y1, Func<Color, bool> wanted)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
            if (wanted(shot[x, y])) count++;
        return count;
    }

    private static int Distinct(Screenshot shot, int x0, int y0, int x1, int y1)
    {
        var colors = new HashSet<int>();
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var c = shot[x, y];
            colors.Add((c.R << 16) | (c.G << 8) | c.B);
        }
        return colors.Count;
    }
}
