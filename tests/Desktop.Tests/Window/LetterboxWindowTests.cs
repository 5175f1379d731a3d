using System.Diagnostics;
using System.Text.RegularExpressions;
using Desktop.Tests.UI;
using Kelva.Desktop.Hosting;
using Raylib_cs;

namespace Desktop.Tests.Window;

/// <summary>
/// A window whose shape no longer matches the game's: the game is drawn straight into it, scaled through a
/// viewport, so what the player sees is read from the X server itself. The picture must be the whole game (not a
/// corner of it, not stretched) and the bars beside it must stay black, so clears and clip rectangles keep to the
/// picture.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class LetterboxWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelva-letterbox-" + Guid.NewGuid().ToString("N"));

    public LetterboxWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private const int ScreenSize = 800;

    [TypingWindowFact]
    public void A_window_made_wider_shows_the_whole_game_between_black_bars()
    {
        var (window, shot) = GrabResizedWindow(700, 720);

        var (left, top, width, height) = new Letterbox(720, 1280, window.Width, window.Height).PixelRect();
        Assert.True(left > 100, $"The picture starts at x = {left}: the test needs bars to look at.");
        var lit = 0;
        for (var y = 0; y < shot.Height; y++)
        for (var x = 0; x < shot.Width; x++)
        {
            if (x >= left - 1 && x <= left + width) continue;
            var c = shot[x, y];
            if (c.R + c.G + c.B > 30) lit++;
        }
        Assert.True(lit == 0, $"{lit} pixels of the bars are not black: something was drawn outside the picture.");

        Assert.True(Screenshot.Near(shot[left + width / 2, top + 4], new Color(115, 173, 230, 255), 10), $"Top of the picture is {shot[left + width / 2, top + 4]}, not the sky.");
        Assert.True(Screenshot.IsGreen(shot[left + width / 2, top + height - 20]), $"Bottom of the picture is {shot[left + width / 2, top + height - 20]}, not the ground.");
        // The boxes stand where the game's own screenshot (at the game's size) has them, across and down.
        var file = Path.Combine(_folder, "game.png");
        var game = WindowRun.Start(1280, 1440, "--scene", "Demo", "--screenshot", file, "--at", "1", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(game.ExitCode == 0, $"Kelva exited with {game.ExitCode}:\n{game.Errors}");
        var reference = new Screenshot(file);
        foreach (var (name, match) in new (string, Func<Color, bool>)[] { ("red", Screenshot.IsRed), ("blue", Screenshot.IsBlue) })
        {
            var expected = reference.Find(match);
            var seen = Within(shot, left, top, width, height, match);
            Assert.True(seen.Count > 1000, $"Only {seen.Count} {name} pixels in the picture.");
            Assert.True(Math.Abs(seen.X - expected.X) < 0.02f && Math.Abs(seen.Y - expected.Y) < 0.02f,
                $"The {name} box is at ({seen.X:P1}, {seen.Y:P1}) of the picture, the game has it at ({expected.X:P1}, {expected.Y:P1}): the picture is not the whole game, scaled.");
        }
    }

    /// <summary>How many pixels of the picture match, and where their centre lies as fractions of its width and height.</summary>
    private static (int Count, float X, float Y) Within(Screenshot shot, int left, int top, int width, int height, Func<Color, bool> match)
    {
        long count = 0, sx = 0, sy = 0;
        for (var y = top; y < top + height; y++)
        for (var x = left; x < left + width; x++)
        {
            if (!match(shot[x, y])) continue;
            count++;
            sx += x - left;
            sy += y - top;
        }
        return count == 0 ? (0, float.NaN, float.NaN) : ((int)count, sx / (float)count / width, sy / (float)count / height);
    }

    /// <summary>Opens the demo scene, resizes its window, and reads what the window shows a moment later.</summary>
    private ((int Width, int Height) Window, Screenshot Shot) GrabResizedWindow(int width, int height)
    {
        WindowRun.Require("xdotool", "xdotool");
        var script = Path.Combine(_folder, "resize.sh");
        File.WriteAllText(script, $$"""
            dotnet "{{WindowRun.KelvaDll}}" --scene Demo --frames 3600 --data-dir "{{Path.Combine(_folder, "data")}}" &
            app=$!
            # The window opens hidden and is fitted to the screen before it shows: resize it once it is visible.
            for i in $(seq 1 100); do window=$(xdotool search --onlyvisible --name '^Kelva$' 2>/dev/null | head -1); [ -n "$window" ] && break; sleep 0.1; done
            sleep 1
            xdotool windowmove "$window" 0 0
            xdotool windowsize "$window" {{width}} {{height}}
            sleep 2
            xdotool getwindowgeometry --shell "$window"
            echo ready
            read line
            kill $app
            wait $app
            """);

        using var screen = VirtualScreen.Start(ScreenSize, ScreenSize);
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var run = Process.Start(start)!;
        try
        {
            var geometry = new Dictionary<string, int>();
            var lines = Task.Run(() =>
            {
                for (var line = run.StandardOutput.ReadLine(); line != null && line != "ready"; line = run.StandardOutput.ReadLine())
                {
                    var m = Regex.Match(line, @"^(X|Y|WIDTH|HEIGHT)=(\d+)$");
                    if (m.Success) geometry[m.Groups[1].Value] = int.Parse(m.Groups[2].Value);
                }
            });
            Assert.True(lines.Wait(WindowRun.Timeout), "The window did not come up.");
            Assert.True(geometry.Count == 4, $"No window geometry: {string.Join(", ", geometry)}");
            Assert.Equal((width, height), (geometry["WIDTH"], geometry["HEIGHT"]));
            // Xlib ends the process on a grab that reaches past the screen's edge.
            Assert.True(geometry["X"] + width <= ScreenSize && geometry["Y"] + height <= ScreenSize, $"The window stands at ({geometry["X"]}, {geometry["Y"]}), partly off the screen.");
            var shot = ScreenGrab.Take(screen.Display, geometry["X"], geometry["Y"], width, height);
            return ((width, height), shot);
        }
        finally
        {
            run.StandardInput.WriteLine("done");
            if (!run.WaitForExit(TimeSpan.FromSeconds(20))) run.Kill(entireProcessTree: true);
        }
    }
}
