using System.Diagnostics;
using Desktop.Tests.UI;
using Desktop.Tests.Window;
using Kelva.Desktop.Input;
using Kelva.Desktop.Input.X11;
using Platform.Diagnostics;

namespace Desktop.Tests.Input;

/// <summary>
/// The X server's own count of button presses, read from a virtual screen of its own while xdotool clicks on it:
/// xdotool presses and releases back to back, far quicker than a frame.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class X11RawButtonsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [TypingWindowFact]
    public void Every_quick_left_click_counts_once_other_buttons_not_and_draining_allocates_nothing()
    {
        WindowRun.Require("xdotool", "xdotool");
        using var screen = VirtualScreen.Start(320, 240);
        using var feed = X11RawButtons.TryOpen(screen.Display);
        Assert.NotNull(feed);
        Assert.Equal(0, feed.TakePresses(pointerInWindow: true));

        // The right and middle buttons go first: once the left clicks behind them are in, they are in too.
        Click(screen, "click", "3", "click", "2", "click", "--repeat", "3", "--delay", "30", "1");
        Assert.Equal(3, TakeUntil(feed, 3, out _));

        Click(screen, "click", "--repeat", "2", "--delay", "30", "1");
        Assert.Equal(2, TakeUntil(feed, 2, out var allocated));
        Assert.Equal(0, allocated);
    }

    [TypingWindowFact]
    public void A_press_with_the_pointer_off_the_games_window_is_dropped_even_while_the_window_has_not_heard_it_left()
    {
        WindowRun.Require("xdotool", "xdotool");
        using var screen = VirtualScreen.Start(320, 240);
        var window = new WindowArea(100, 100, 120, 80);
        using var feed = X11RawButtons.TryOpen(screen.Display, () => window);
        Assert.NotNull(feed);

        // Beside the window, where raylib may still believe the pointer over it (told so here): the server knows better.
        Click(screen, "mousemove", "20", "20", "click", "1");
        var beside = 0;
        for (var i = 0; i < 20; i++)
        {
            beside += feed.TakePresses(pointerInWindow: true);
            Thread.Sleep(10);
        }
        Assert.Equal(0, beside);

        Click(screen, "mousemove", "150", "130", "click", "1");
        Assert.Equal(1, TakeUntil(feed, 1, out _));
    }

    [Fact]
    public void Without_an_X_display_there_is_no_feed_and_at_most_one_line_says_so()
    {
        var sink = new CapturingSink();
        var previous = LogConsole.Sink;
        LogConsole.Sink = sink;
        try
        {
            Assert.Null(X11RawButtons.TryOpen(":65000"));
            Assert.InRange(sink.Lines.Count, 0, 1);
        }
        finally
        {
            LogConsole.Sink = previous;
        }
    }

    /// <summary>Drains the feed until at least the wanted presses are in (or patience runs out); the presses and the bytes the draining allocated.</summary>
    private static int TakeUntil(X11RawButtons feed, int wanted, out long allocated)
    {
        var presses = 0;
        allocated = 0;
        var clock = Stopwatch.StartNew();
        while (presses < wanted && clock.Elapsed < Patience)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            presses += feed.TakePresses(pointerInWindow: true);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Thread.Sleep(10);
        }
        // A press counted twice (by a slave device and its master) would come in with the first.
        return presses + feed.TakePresses(pointerInWindow: true);
    }

    private static void Click(VirtualScreen screen, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        using var xdotool = Process.Start(start)!;
        var errors = xdotool.StandardError.ReadToEnd();
        xdotool.WaitForExit();
        Assert.True(xdotool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors}");
    }
}
