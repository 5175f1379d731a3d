namespace Kelva.Desktop.Input;

/// <summary>
/// The primary button as the game sees it, one frame at a time. It is held while raylib reports it down; on top of
/// that, every press the feed counts is held for at least one frame, so a click that raylib never showed (pressed
/// and released between two polls) still reaches the game as a tap: held for one frame, released in the next. Each
/// counted press gets a rising edge of its own: one arriving while the button is held for an earlier press first
/// releases it for a frame, so two quick clicks stay two taps. The feed's press is usually seen in the same frame as
/// raylib's, or a frame earlier when it came in after raylib's poll; either way it opens the hold that raylib's down
/// state then carries on. Without a feed the button is exactly raylib's.
/// </summary>
public sealed class PointerButton : IDisposable
{
    private readonly IPressFeed? _feed;
    private int _owed;
    private bool _wasHeld;

    /// <summary>A button that owns the feed (disposed with it); null for raylib's state alone.</summary>
    public PointerButton(IPressFeed? feed) => _feed = feed;

    /// <summary>Whether the button counts as held this frame, given raylib's state and where the pointer is.</summary>
    public bool Next(bool down, bool pointerInWindow)
    {
        if (_feed != null) _owed += _feed.TakePresses(pointerInWindow);
        bool held;
        if (_wasHeld) held = down && _owed == 0;
        else if (_owed > 0)
        {
            _owed--;
            held = true;
        }
        else held = down;
        _wasHeld = held;
        return held;
    }

    public void Dispose() => _feed?.Dispose();
}
