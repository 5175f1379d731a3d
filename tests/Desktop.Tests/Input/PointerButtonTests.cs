using Kelva.Desktop.Input;

namespace Desktop.Tests.Input;

/// <summary>
/// The primary button frame by frame, from raylib's down state and a scripted press feed. Each string has one
/// character per frame: raylib's state ('#' down), the presses the feed counts that frame (a digit), and what the
/// game is told ('#' held).
/// </summary>
public sealed class PointerButtonTests
{
    [Theory]
    // Pressed and released within one poll: raylib shows nothing.
    [InlineData("_____", "_1___", "_#___")]
    // An ordinary hold is raylib's, from the frame of its press to its release.
    [InlineData("_###_", "_1___", "_###_")]
    // The press came in after raylib's poll: the hold starts a frame early and raylib carries it on.
    [InlineData("__##_", "_1___", "_###_")]
    // Two quick clicks in two frames, and two within one poll: two taps each time.
    [InlineData("______", "_11___", "_#_#__")]
    [InlineData("______", "_2____", "_#_#__")]
    // Released and pressed again within one poll: raylib shows one long hold, the game two presses.
    [InlineData("_####_", "_1_1__", "_##_#_")]
    // A press raylib saw that the feed dropped (the pointer was over another window) is still raylib's.
    [InlineData("_##__", "_____", "_##__")]
    public void Each_counted_press_is_held_for_at_least_one_frame_and_released_before_the_next(string down, string presses, string held)
    {
        var feed = new ScriptedPresses(presses);
        using var button = new PointerButton(feed);

        Assert.Equal(held, Run(button, down));
    }

    [Fact]
    public void Without_a_feed_the_button_is_raylibs_and_a_click_between_polls_is_lost()
    {
        using var button = new PointerButton(null);

        Assert.Equal("_##_#_", Run(button, "_##_#_"));
    }

    [Fact]
    public void The_button_disposes_its_feed()
    {
        var feed = new ScriptedPresses("");
        new PointerButton(feed).Dispose();

        Assert.True(feed.Disposed);
    }

    private static string Run(PointerButton button, string down)
    {
        var held = new char[down.Length];
        for (var i = 0; i < down.Length; i++) held[i] = button.Next(down[i] == '#', pointerInWindow: true) ? '#' : '_';
        return new string(held);
    }

    /// <summary>A feed that counts the presses its script gives for each frame.</summary>
    private sealed class ScriptedPresses(string script) : IPressFeed
    {
        private int _frame;

        public bool Disposed { get; private set; }

        public int TakePresses(bool pointerInWindow)
        {
            var c = _frame < script.Length ? script[_frame] : '_';
            _frame++;
            return char.IsAsciiDigit(c) ? c - '0' : 0;
        }

        public void Dispose() => Disposed = true;
    }
}
