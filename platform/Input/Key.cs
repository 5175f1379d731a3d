namespace Platform.Input;

/// <summary>The keys the game and its text fields react to (A and D steer beside the arrows).</summary>
public enum Key
{
    Backspace,
    Enter,
    Escape,
    Space,
    Left,
    Right,
    Up,
    Down,
    Delete,
    Tab,
    A,
    D,
}
